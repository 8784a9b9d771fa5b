using System.Numerics;
using Noriva.Engine.Textures;

namespace Noriva.App.Quran;

/// <summary>The pictures of the players' buttons, drawn once in white on transparent pixels so that an image's colour tints them.</summary>
public static class PlayerIcons
{
    private const int Size = 128;
    private static Sprite? s_star;
    private static Sprite? s_play;
    private static Sprite? s_pause;

    /// <summary>A five-pointed star.</summary>
    public static Sprite Star => s_star ??= Draw(StarShape());

    private static Sprite? s_starOutline;

    /// <summary>The star's outline only: a line just inside its edge, so that the navy behind shows through.</summary>
    public static Sprite StarOutline => s_starOutline ??= Draw(StarShape(), stroke: 0.07f);

    /// <summary>A triangle pointing right.</summary>
    public static Sprite Play => s_play ??= Draw([[new(0.28f, 0.18f), new(0.84f, 0.5f), new(0.28f, 0.82f)]]);

    /// <summary>Two upright bars.</summary>
    public static Sprite Pause => s_pause ??= Draw(
    [
        [new(0.26f, 0.2f), new(0.44f, 0.2f), new(0.44f, 0.8f), new(0.26f, 0.8f)],
        [new(0.56f, 0.2f), new(0.74f, 0.2f), new(0.74f, 0.8f), new(0.56f, 0.8f)],
    ]);

    private static Sprite? s_next;
    private static Sprite? s_previous;
    private static Sprite? s_add;
    private static Sprite? s_download;
    private static Sprite? s_loopAll;
    private static Sprite? s_loopOne;
    private static Sprite? s_shuffle;

    /// <summary>A triangle pointing right against a bar.</summary>
    public static Sprite Next => s_next ??= Draw([[new(0.22f, 0.2f), new(0.64f, 0.5f), new(0.22f, 0.8f)], Box(0.66f, 0.2f, 0.78f, 0.8f)]);

    /// <summary>A bar against a triangle pointing left.</summary>
    public static Sprite Previous => s_previous ??= Draw([[new(0.78f, 0.2f), new(0.36f, 0.5f), new(0.78f, 0.8f)], Box(0.22f, 0.2f, 0.34f, 0.8f)]);

    /// <summary>A plus sign.</summary>
    public static Sprite Add => s_add ??= Draw([Box(0.2f, 0.44f, 0.8f, 0.56f), Box(0.44f, 0.2f, 0.56f, 0.8f)]);

    /// <summary>An arrow pointing down onto a line.</summary>
    public static Sprite Download => s_download ??= Draw(
        [Box(0.44f, 0.14f, 0.56f, 0.5f), [new(0.26f, 0.46f), new(0.74f, 0.46f), new(0.5f, 0.72f)], Box(0.2f, 0.8f, 0.8f, 0.88f)]);

    /// <summary>Two arrows chasing each other round a rectangle.</summary>
    public static Sprite LoopAll => s_loopAll ??= Draw(LoopShape());

    /// <summary>The loop with a "1" inside.</summary>
    public static Sprite LoopOne => s_loopOne ??= Draw([.. LoopShape(), Box(0.46f, 0.42f, 0.54f, 0.58f)]);

    /// <summary>Two crossing arrows pointing right.</summary>
    public static Sprite Shuffle => s_shuffle ??= Draw(
    [
        Bar(new(0.16f, 0.3f), new(0.7f, 0.7f), 0.08f),
        Bar(new(0.16f, 0.7f), new(0.7f, 0.3f), 0.08f),
        [new(0.66f, 0.2f), new(0.86f, 0.3f), new(0.66f, 0.4f)],
        [new(0.66f, 0.6f), new(0.86f, 0.7f), new(0.66f, 0.8f)],
    ]);

    private static Vector2[][] LoopShape() =>
    [
        Box(0.2f, 0.3f, 0.7f, 0.38f),
        [new(0.68f, 0.2f), new(0.84f, 0.34f), new(0.68f, 0.48f)],
        Box(0.2f, 0.3f, 0.28f, 0.56f),
        Box(0.3f, 0.62f, 0.8f, 0.7f),
        [new(0.32f, 0.52f), new(0.16f, 0.66f), new(0.32f, 0.8f)],
        Box(0.72f, 0.44f, 0.8f, 0.7f),
    ];

    private static Vector2[] Box(float left, float top, float right, float bottom) =>
        [new(left, top), new(right, top), new(right, bottom), new(left, bottom)];

    /// <summary>A straight stroke from <paramref name="a"/> to <paramref name="b"/>, <paramref name="width"/> thick.</summary>
    private static Vector2[] Bar(Vector2 a, Vector2 b, float width)
    {
        var along = Vector2.Normalize(b - a);
        var across = new Vector2(-along.Y, along.X) * (width / 2);
        return [a + across, b + across, b - across, a - across];
    }

    private static Vector2[][] StarShape()
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var radius = i % 2 == 0 ? 0.46f : 0.19f;
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            points[i] = new Vector2(0.5f + radius * MathF.Cos(angle), 0.52f + radius * MathF.Sin(angle));
        }
        return [points];
    }

    /// <summary>
    /// Fills the polygons (in 0..1 units, y down) with 4 × 4 samples a pixel for soft edges; with a
    /// <paramref name="stroke"/>, only the band of that width inside their edges.
    /// </summary>
    private static Sprite Draw(Vector2[][] polygons, float stroke = 0)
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
                        if (InsideAny(polygons, p) && (stroke <= 0 || NearEdge(polygons, p, stroke)))
                            hits++;
                    }
                }
                var o = (y * Size + x) * 4;
                rgba[o] = rgba[o + 1] = rgba[o + 2] = 255;
                rgba[o + 3] = (byte)(hits * 255 / 16);
            }
        }
        return Sprite.Create(new Texture2D(Size, Size, TextureFormat.Rgba32, rgba));
    }

    private static bool NearEdge(Vector2[][] polygons, Vector2 p, float distance)
    {
        foreach (var polygon in polygons)
        {
            for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
            {
                var a = polygon[j];
                var ab = polygon[i] - a;
                var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
                if (Vector2.Distance(p, a + t * ab) < distance)
                    return true;
            }
        }
        return false;
    }

    private static bool InsideAny(Vector2[][] polygons, Vector2 p)
    {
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
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }
}
