using Noriva.App.UI;
using Noriva.Engine.Textures;

namespace Noriva.App.Screens;

/// <summary>The gallery's pictures, drawn in code: one kept as RGBA pixels, one block-compressed as DXT1.</summary>
internal static class GalleryPictures
{
    /// <summary>A night sky from navy to blue with a crescent moon and stars, as RGBA pixels.</summary>
    public static Sprite NightSky(int width = 256, int height = 128)
    {
        var px = new byte[width * height * 4];
        var navy = Palette.Navy;
        var blue = Palette.Blue;
        for (var y = 0; y < height; y++)
        {
            var t = y / (float)(height - 1);
            for (var x = 0; x < width; x++)
            {
                var c = Lerp(navy, blue, t);
                // crescent: inside one circle, outside a second one shifted to the right
                var dx = x - width * 0.28f;
                var dy = y - height * 0.42f;
                var r = height * 0.26f;
                var inMoon = dx * dx + dy * dy < r * r;
                var ex = dx - r * 0.45f;
                var ey = dy + r * 0.12f;
                if (inMoon && ex * ex + ey * ey > r * r * 0.8f)
                    c = Palette.Moon;
                if (IsStar(x, y) && y < height * 0.75f && !inMoon)
                    c = Palette.OnDark;
                Write(px, (y * width + x) * 4, c);
            }
        }
        return Sprite.Create(new Texture2D(width, height, TextureFormat.Rgba32, px));
    }

    /// <summary>A geometric star pattern in navy, blue and white, compressed to DXT1.</summary>
    public static Sprite Pattern(int width = 256, int height = 128)
    {
        var px = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var cx = x % 32 - 16f;
                var cy = y % 32 - 16f;
                var d = MathF.Abs(cx) + MathF.Abs(cy);
                var s = MathF.Max(MathF.Abs(cx), MathF.Abs(cy));
                var c = d < 12 || s < 7 ? Palette.Blue : Palette.OnDark;
                if (d < 6)
                    c = Palette.Navy;
                Write(px, (y * width + x) * 4, c);
            }
        }
        var blocks = Dxt1Encoder.Encode(px, width, height);
        return Sprite.Create(new Texture2D(width, height, TextureFormat.Dxt1, blocks));
    }

    // a scatter that looks random but is the same on every run
    private static bool IsStar(int x, int y)
    {
        var h = (uint)(x * 73856093) ^ (uint)(y * 19349663);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return h % 211 == 0;
    }

    private static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);

    private static void Write(byte[] px, int i, Color c)
    {
        px[i] = (byte)(c.R * 255);
        px[i + 1] = (byte)(c.G * 255);
        px[i + 2] = (byte)(c.B * 255);
        px[i + 3] = 255;
    }
}
