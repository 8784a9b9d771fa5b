using Noriva.Engine.Textures;

namespace Noriva.Engine.Tests.Textures;

public sealed class Dxt1Tests
{
    [Theory]
    [InlineData(255, 255, 255)]
    [InlineData(0, 0, 0)]
    [InlineData(255, 0, 0)]
    [InlineData(0, 255, 0)]
    [InlineData(66, 146, 255)] // every channel on the 5-6-5 grid
    public void Solid_colours_on_the_565_grid_come_back_exactly(int r, int g, int b)
    {
        var rgba = Solid(8, 8, r, g, b);
        var decoded = Dxt1Decoder.Decode(Dxt1Encoder.Encode(rgba, 8, 8), 8, 8);
        Assert.Equal(rgba, decoded);
    }

    [Theory]
    [InlineData(1, 41, 77)] // navy #01294D
    [InlineData(78, 147, 255)] // blue #4E93FF
    [InlineData(123, 45, 200)]
    public void Other_solid_colours_come_back_within_one_565_step(int r, int g, int b)
    {
        var decoded = Dxt1Decoder.Decode(Dxt1Encoder.Encode(Solid(4, 4, r, g, b), 4, 4), 4, 4);
        for (var i = 0; i < 16; i++)
        {
            Assert.InRange(Math.Abs(decoded[i * 4] - r), 0, 4);
            Assert.InRange(Math.Abs(decoded[i * 4 + 1] - g), 0, 2);
            Assert.InRange(Math.Abs(decoded[i * 4 + 2] - b), 0, 4);
            Assert.Equal(255, decoded[i * 4 + 3]);
        }
    }

    [Theory]
    [InlineData(false, 1.5, 6)]
    [InlineData(true, 3.5, 12)] // blue runs down while red and green run across: no single line fits a block
    public void A_gradient_stays_within_tolerance(bool twoWays, double meanError, int worstError)
    {
        const int w = 64, h = 16;
        var rgba = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var p = (y * w + x) * 4;
                (rgba[p], rgba[p + 1], rgba[p + 2], rgba[p + 3]) = ((byte)(x * 4), (byte)(255 - x * 3), (byte)(twoWays ? y * 16 : 100), 255);
            }
        }
        var decoded = Dxt1Decoder.Decode(Dxt1Encoder.Encode(rgba, w, h), w, h);
        var (sum, worst) = (0L, 0);
        for (var i = 0; i < rgba.Length; i++)
        {
            if (i % 4 == 3)
                continue;
            var d = Math.Abs(rgba[i] - decoded[i]);
            sum += d;
            worst = Math.Max(worst, d);
        }
        Assert.InRange(sum / (double)(w * h * 3), 0, meanError);
        Assert.InRange(worst, 0, worstError);
    }

    [Fact]
    public void Two_tone_text_blocks_stay_crisp()
    {
        // black strokes on white paper, the common block of a page image
        var rgba = Solid(4, 4, 255, 255, 255);
        foreach (var i in new[] { 1, 5, 6, 9, 13 })
            rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = 0;
        Assert.Equal(rgba, Dxt1Decoder.Decode(Dxt1Encoder.Encode(rgba, 4, 4), 4, 4));
    }

    [Fact]
    public void Blocks_run_row_by_row_and_edges_repeat_the_last_pixel()
    {
        // 6 × 5: blocks are 2 × 2; the right column and bottom row are padded by repetition
        const int w = 6, h = 5;
        var rgba = Solid(w, h, 255, 255, 255);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                if (x >= 4 && y < 4)
                    Paint(rgba, w, x, y, 255, 0, 0);
                else if (y == 4)
                    Paint(rgba, w, x, y, 0, 0, 255);

        var blocks = Dxt1Encoder.Encode(rgba, w, h);

        Assert.Equal(4 * 8, blocks.Length);
        Assert.Equal<byte>([0xFF, 0xFF, 0xFF, 0xFF, 0, 0, 0, 0], blocks[..8]); // solid white: both ends white, every index 0
        Assert.Equal<byte>([0x00, 0xF8, 0x00, 0xF8, 0, 0, 0, 0], blocks[8..16]); // top right: red only (x 4..5, padding repeats x 5)
        Assert.Equal<byte>([0x1F, 0x00, 0x1F, 0x00, 0, 0, 0, 0], blocks[24..32]); // bottom right: one blue row, repeated
        Assert.Equal(rgba, Dxt1Decoder.Decode(blocks, w, h));
    }

    [Theory]
    [InlineData(1083, 721)] // a page, sides not multiples of 4: the last band pads like the one-core encoding
    [InlineData(64, 60)] // too small to share out
    public void The_banded_encoding_gives_the_same_bytes_as_one_core(int w, int h)
    {
        var rgba = new byte[w * h * 4];
        var random = new Random(7);
        random.NextBytes(rgba);

        Assert.Equal(Dxt1Encoder.Encode(rgba, w, h), Dxt1Encoder.EncodeParallel(rgba, w, h));
    }

    private static byte[] Solid(int w, int h, int r, int g, int b)
    {
        var rgba = new byte[w * h * 4];
        for (var i = 0; i < w * h; i++)
            (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]) = ((byte)r, (byte)g, (byte)b, 255);
        return rgba;
    }

    private static void Paint(byte[] rgba, int w, int x, int y, int r, int g, int b)
    {
        var p = (y * w + x) * 4;
        (rgba[p], rgba[p + 1], rgba[p + 2]) = ((byte)r, (byte)g, (byte)b);
    }
}
