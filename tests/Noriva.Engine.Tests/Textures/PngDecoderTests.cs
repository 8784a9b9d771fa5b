/*
 * Checks PNG decoding by building files from known samples with TestPngEncoder, decoding them and
 * comparing the RGBA bytes with values worked out here independently. Pack turns samples into row
 * bytes on the way in, and Expected turns the same samples into the pixel that should come out.
 * The broken-file cases damage or rebuild a small picture through Flip, Rebuild and Chunk, then
 * run it through both PngDecoder and the pooled texture path. Random data is seeded, so a failing
 * case repeats.
 */
using Noriva.Engine.Textures;

namespace Noriva.Engine.Tests.Textures;

public sealed class PngDecoderTests
{
    /// <summary>
    /// These are the fifteen pairs the PNG standard allows; a palette index stops at 8 bits, and
    /// the types with alpha or three channels start there.
    /// </summary>
    public static TheoryData<int, int> ColourTypesAndDepths => new()
    {
        { 0, 1 }, { 0, 2 }, { 0, 4 }, { 0, 8 }, { 0, 16 },
        { 2, 8 }, { 2, 16 },
        { 3, 1 }, { 3, 2 }, { 3, 4 }, { 3, 8 },
        { 4, 8 }, { 4, 16 },
        { 6, 8 }, { 6, 16 },
    };

    [Theory]
    [MemberData(nameof(ColourTypesAndDepths))]
    public void Decodes_every_colour_type_and_depth_to_rgba(int colorType, int depth)
    {
        // 7 × 5: rows that end inside a byte at low depths, and every filter type in turn
        const int w = 7, h = 5;
        // The seed differs from case to case, for example 203 would be type 2 at depth 3 and 616
        // is type 6 at depth 16, so a failure repeats with the same samples.
        var random = new Random(colorType * 100 + depth);
        var channels = colorType switch { 0 or 3 => 1, 2 => 3, 4 => 2, _ => 4 };
        var max = (1 << depth) - 1;
        var samples = new int[h, w, channels];
        byte[]? palette = null, alpha = null;
        if (colorType == 3)
        {
            // The palette is filled for every index the depth can express, so no random sample can
            // point beyond it.
            palette = new byte[(max + 1) * 3];
            random.NextBytes(palette);
            // The alpha list stops early from depth 2 up: at depth 2 it has 3 entries for 4
            // colours, at depth 8 it has 129 for 256. Indexes past its end must come out opaque.
            // The byte cast wraps, so entry 7 is 259 - 256 = 3.
            alpha = [.. Enumerable.Range(0, (max + 1) / 2 + 1).Select(i => (byte)(i * 37))];
        }
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                for (var c = 0; c < channels; c++)
                    samples[y, x, c] = random.Next(max + 1);

        var rows = new byte[h][];
        // Flattens a row into channel order: with three channels, i = 7 is x = 2, channel 1.
        for (var y = 0; y < h; y++)
            rows[y] = Pack(Enumerable.Range(0, w * channels).Select(i => samples[y, i / channels, i % channels]).ToArray(), depth);
        var png = TestPngEncoder.Encode(w, h, colorType, depth, rows, palette, alpha, bytesPerPixel: channels * depth / 8);

        var image = PngDecoder.Decode(png);

        Assert.Equal((w, h), (image.Width, image.Height));
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var expected = Expected(colorType, depth, x, y, samples, palette, alpha);
                var actual = image.Pixels.AsSpan((y * w + x) * 4, 4).ToArray();
                Assert.True(expected.SequenceEqual(actual), $"pixel {x},{y}: expected {string.Join(",", expected)} got {string.Join(",", actual)}");
            }
        }
    }

    [Fact]
    public void A_colour_key_makes_matching_pixels_transparent()
    {
        // Two RGB pixels in one row. The key holds 16 bits per channel, high byte first, so 0, 40
        // means 40; the second pixel matches and gets alpha 0 but keeps its colour.
        byte[][] rows = [[10, 20, 30, 40, 50, 60]];
        var png = TestPngEncoder.Encode(2, 1, 2, 8, rows, transparency: [0, 40, 0, 50, 0, 60], bytesPerPixel: 3);
        Assert.Equal([10, 20, 30, 255, 40, 50, 60, 0], PngDecoder.Decode(png).Pixels);
    }

    [Fact]
    public void An_interlaced_image_decodes_like_the_plain_one()
    {
        const int w = 13, h = 11; // every pass has pixels, the last column and row are partial
        var rgba = new byte[w * h * 4];
        new Random(7).NextBytes(rgba);
        var plain = PngDecoder.Decode(TestPngEncoder.EncodeRgba(w, h, rgba));
        var interlaced = PngDecoder.Decode(TestPngEncoder.EncodeRgba(w, h, rgba, interlaced: true));
        // Both results are held against the source pixels, not against each other, so a fault
        // common to both paths still shows.
        Assert.Equal(rgba, plain.Pixels);
        Assert.Equal(rgba, interlaced.Pixels);
    }

    /// <summary>
    /// The first string picks an arm of the switch in the test, the second is a fragment of the
    /// expected message. "huge" has no arm of its own and lands in the default one, as would a new
    /// name added without an arm.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "crc", "bad CRC" },
        { "signature", "signature" },
        { "truncated", "truncated" },
        { "short-data", "truncated" },
        { "depth", "bit depth" },
        { "no-ihdr", "IHDR" },
        { "huge", "too large" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Broken_files_are_rejected_with_a_clear_error(string fault, string message)
    {
        var good = TestPngEncoder.EncodeRgba(2, 2, new byte[16]);
        // Colour type 2 does not allow 4 bits per sample, which makes the "depth" case. The
        // default case declares 100,000 × 100,000 pixels over almost no data, so the size has to
        // be refused from the header, before missing data is reported as "truncated".
        var bytes = fault switch
        {
            "crc" => Flip(good, 8 + 8 + 13 + 12 + 20), // a byte inside a later chunk
            "signature" => [.. good.Skip(1)],
            "truncated" => good[..(good.Length - 20)],
            "short-data" => Rebuild(6, 8, 2, 2, new byte[9]), // the image data is one row short
            "depth" => Rebuild(2, 4, 2, 2, new byte[3]),
            "no-ihdr" => [.. good.Take(8), .. Chunk("IEND", [])],
            _ => Rebuild(6, 8, 100_000, 100_000, new byte[1]),
        };
        // Assert.Throws wants exactly this type; an index or stream exception escaping from the
        // decoder fails the test.
        var error = Assert.Throws<PngFormatException>(() => PngDecoder.Decode(bytes));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        // a page compressed as its rows are inflated meets the same faults
        error = Assert.Throws<PngFormatException>(() => Texture2D.FromPngPooled(bytes));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Load_image_keeps_the_old_pixels_when_the_bytes_are_bad()
    {
        var rgba = Enumerable.Repeat((byte)200, 5 * 3 * 4).ToArray();
        var texture = Texture2D.FromPng(TestPngEncoder.EncodeRgba(5, 3, rgba));
        var version = texture.Version;
        // Bad bytes are reported by the return value rather than an exception, and the version
        // must not move.
        Assert.False(texture.LoadImage([1, 2, 3]));
        Assert.Equal((5, 3, version, TextureFormat.Rgba32), (texture.Width, texture.Height, texture.Version, texture.Format));

        Assert.True(texture.LoadImage(TestPngEncoder.EncodeRgba(5, 3, rgba), TextureFormat.Dxt1));
        // DXT1 stores 4 × 4 blocks of 8 bytes, so 5 × 3 pixels round up to 2 × 1 blocks, 16 bytes.
        // The sprite below still reports 5 × 3, not the padded size.
        Assert.Equal((TextureFormat.Dxt1, 2 * 1 * 8, version + 1), (texture.Format, texture.Data.Length, texture.Version));
        var sprite = Sprite.Create(texture);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), Sprite.Pivot);
        Assert.Equal((5, 3), (sprite.Width, sprite.Height));
    }

    private static byte[] Expected(int colorType, int depth, int x, int y, int[,,] s, byte[]? palette, byte[]? alpha)
    {
        // Sixteen bits keep their high byte. Lower depths stretch to 0..255 without a remainder,
        // since 255 divides by 1, 3, 15 and 255: at depth 2 a 1 becomes 85, at depth 4 a 7 becomes
        // 119.
        byte Scale(int v) => depth == 16 ? (byte)(v >> 8) : (byte)(v * 255 / ((1 << depth) - 1));
        switch (colorType)
        {
            case 0:
                var g = Scale(s[y, x, 0]);
                return [g, g, g, 255];
            case 2:
                return [Scale(s[y, x, 0]), Scale(s[y, x, 1]), Scale(s[y, x, 2]), 255];
            case 3:
                // The sample is an index here and must not be scaled.
                var i = s[y, x, 0];
                return [palette![i * 3], palette[i * 3 + 1], palette[i * 3 + 2], i < alpha!.Length ? alpha[i] : (byte)255];
            case 4:
                var l = Scale(s[y, x, 0]);
                return [l, l, l, Scale(s[y, x, 1])];
            default:
                return [Scale(s[y, x, 0]), Scale(s[y, x, 1]), Scale(s[y, x, 2]), Scale(s[y, x, 3])];
        }
    }

    private static byte[] Pack(int[] samples, int depth)
    {
        if (depth == 16)
            return [.. samples.SelectMany(v => new[] { (byte)(v >> 8), (byte)v })];
        var bytes = new byte[(samples.Length * depth + 7) / 8];
        for (var i = 0; i < samples.Length; i++)
        {
            var bit = i * depth;
            // The leftmost sample takes the high bits: at depth 2, sample 1 starts at bit 2 and
            // shifts by 8 - 2 - 2 = 4. Samples must fit their depth, or they spill into a
            // neighbour.
            bytes[bit / 8] |= (byte)(samples[i] << (8 - depth - bit % 8));
        }
        return bytes;
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        // XOR with a non-zero value changes the byte whatever it held, and the clone leaves the
        // good file intact.
        copy[at] ^= 0x55;
        return copy;
    }

    /// <summary>
    /// Writes a single row whatever height the header declares, which lets header and data
    /// disagree.
    /// </summary>
    private static byte[] Rebuild(int colorType, int depth, int w, int h, byte[] rowData)
    {
        byte[][] rows = [rowData];
        return TestPngEncoder.Encode(w, h, colorType, depth, rows);
    }

    private static byte[] Chunk(string type, byte[] data)
    {
        using var ms = new MemoryStream();
        TestPngEncoder.Chunk(ms, type, data);
        return ms.ToArray();
    }
}
