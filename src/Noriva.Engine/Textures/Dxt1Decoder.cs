/*
 * Walks the 8-byte blocks left to right and top to bottom, builds a four-colour palette from each
 * block's two endpoints, and copies one entry per pixel into a tightly packed RGBA buffer.
 */
namespace Noriva.Engine.Textures;

/// <summary>Expands DXT1 (BC1) blocks back to RGBA32, for tests and for drawing where the GPU path is missing.</summary>
public static class Dxt1Decoder
{
    public static byte[] Decode(ReadOnlySpan<byte> blocks, int width, int height)
    {
        // Surplus bytes are accepted and ignored.
        if (blocks.Length < Dxt1Encoder.EncodedSize(width, height))
            throw new ArgumentException("Fewer blocks than the size says.", nameof(blocks));
        var rgba = new byte[width * height * 4];
        // Four RGBA entries, shared by all blocks; Palette rewrites all 16 bytes each time, so
        // nothing carries over.
        Span<byte> palette = stackalloc byte[16];
        var o = 0;
        for (var by = 0; by < height; by += 4)
        {
            for (var bx = 0; bx < width; bx += 4)
            {
                var c0 = blocks[o] | blocks[o + 1] << 8;
                var c1 = blocks[o + 2] | blocks[o + 3] << 8;
                var indices = (uint)(blocks[o + 4] | blocks[o + 5] << 8 | blocks[o + 6] << 16 | blocks[o + 7] << 24);
                o += 8;
                Palette(c0, c1, palette);
                // Blocks at the right and bottom edges may reach past the picture; those pixels
                // are dropped, though the block still takes its full 8 bytes.
                for (var y = 0; y < 4 && by + y < height; y++)
                {
                    for (var x = 0; x < 4 && bx + x < width; x++)
                    {
                        // Two bits per pixel, lowest bits first: x = 1, y = 2 reads bits 18 and
                        // 19.
                        var index = (int)(indices >> ((y * 4 + x) * 2)) & 3;
                        palette.Slice(index * 4, 4).CopyTo(rgba.AsSpan(((by + y) * width + bx + x) * 4, 4));
                    }
                }
            }
        }
        return rgba;
    }

    private static void Palette(int c0, int c1, Span<byte> p)
    {
        Dxt1Encoder.Expand(c0, out var r0, out var g0, out var b0);
        Dxt1Encoder.Expand(c1, out var r1, out var g1, out var b1);
        Set(p, 0, r0, g0, b0, 255);
        Set(p, 1, r1, g1, b1, 255);
        // The order of the packed endpoints selects the mode, so compare the raw 16-bit values,
        // not the expanded colours. Equal endpoints take the else branch.
        if (c0 > c1)
        {
            // With r0 = 255 and r1 = 0, entries 2 and 3 get red 170 and 85.
            Set(p, 2, (2 * r0 + r1) / 3, (2 * g0 + g1) / 3, (2 * b0 + b1) / 3, 255);
            Set(p, 3, (r0 + 2 * r1) / 3, (g0 + 2 * g1) / 3, (b0 + 2 * b1) / 3, 255);
        }
        else
        {
            Set(p, 2, (r0 + r1) / 2, (g0 + g1) / 2, (b0 + b1) / 2, 255);
            Set(p, 3, 0, 0, 0, 0); // three-colour mode: index 3 is transparent black
        }
    }

    private static void Set(Span<byte> p, int i, int r, int g, int b, int a)
    {
        p[i * 4] = (byte)r;
        p[i * 4 + 1] = (byte)g;
        p[i * 4 + 2] = (byte)b;
        p[i * 4 + 3] = (byte)a;
    }
}
