/*
 * Turns polygons given in 0..1 units into square white textures in which only the alpha carries
 * the shape. Each picture is drawn on first access and kept in a static field, so later reads
 * return the same sprite. Draw samples each pixel on a grid, and InsideAny and Inside decide
 * whether a sample is covered.
 */
using System.Numerics;
using Noriva.Engine.Textures;

/// <summary>The pictures of the players' buttons, drawn once in white on transparent pixels so that an image's colour tints them.</summary>
public static class PlayerIcons
{
    private const int Size = 128;
    private static Sprite? s_star;
    private static Sprite? s_play;
    private static Sprite? s_pause;

    /// <summary>A five-pointed star.</summary>
    public static Sprite Star => s_star ??= Draw(StarShape());

    /// <summary>A triangle pointing right.</summary>
    public static Sprite Play => s_play ??= Draw([[new(0.28f, 0.18f), new(0.84f, 0.5f), new(0.28f, 0.82f)]]);

    /// <summary>Two upright bars.</summary>
    public static Sprite Pause => s_pause ??= Draw(
    [
        [new(0.26f, 0.2f), new(0.44f, 0.2f), new(0.44f, 0.8f), new(0.26f, 0.8f)],
        [new(0.56f, 0.2f), new(0.74f, 0.2f), new(0.74f, 0.8f), new(0.56f, 0.8f)],
    ]);

    private static Vector2[][] StarShape()
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Even points are the outer tips and odd ones the inner corners, 36 degrees apart.
            // With y down, -90 degrees is up, so point 0 is the top tip at (0.5, 0.06).
            var radius = i % 2 == 0 ? 0.46f : 0.19f;
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            points[i] = new Vector2(0.5f + radius * MathF.Cos(angle), 0.52f + radius * MathF.Sin(angle));
        }
        return [points];
    }

    /// <summary>Fills the polygons (in 0..1 units, y down) with 4 × 4 samples a pixel for soft edges.</summary>
    private static Sprite Draw(Vector2[][] polygons)
    {
        var rgba = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var hits = 0;
                for (var sy = 0; sy < 4; sy++)
                {
                    for (var sx = 0; sx < 4; sx++)
                    {
                        var p = new Vector2((x + (sx + 0.5f) / 4) / Size, (y + (sy + 0.5f) / 4) / Size);
                        if (InsideAny(polygons, p))
                            hits++;
                    }
                }
                var o = (y * Size + x) * 4;
                rgba[o] = rgba[o + 1] = rgba[o + 2] = 255;
                // Multiplying before the integer division keeps partial cover: 8 of 16 hits give
                // 127, all 16 give 255.
                rgba[o + 3] = (byte)(hits * 255 / 16);
            }
        }
        return Sprite.Create(new Texture2D(Size, Size, TextureFormat.Rgba32, rgba));
    }

    private static bool InsideAny(Vector2[][] polygons, Vector2 p)
    {
        // Stopping at the first match counts a sample once even where polygons overlap, so hits
        // cannot pass 16.
        foreach (var polygon in polygons)
        {
            if (Inside(polygon, p))
                return true;
        }
        return false;
    }

    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            // Even-odd rule: each edge crossed to the right of p flips the result. Horizontal
            // edges fail the first test, so the division never meets zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }
}
