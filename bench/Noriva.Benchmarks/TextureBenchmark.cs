/*
 * Times PNG decoding, DXT1 compression and the two combined on one synthetic page. Setup draws the
 * pixels, encodes them as a PNG and sizes the output buffer, so none of that is measured. The
 * combined run is the baseline that the ratios of the two single steps refer to.
 */
using BenchmarkDotNet.Attributes;
using Noriva.Engine.Textures;
using Noriva.TestSupport;

namespace Noriva.Benchmarks;

/// <summary>A page image as the reader shows it: a 1080 × 720 PNG decoded and block-compressed to DXT1.</summary>
[MemoryDiagnoser]
public class TextureBenchmark
{
    private const int Width = 1080;
    private const int Height = 720;

    private byte[] _png = [];
    private byte[] _rgba = [];
    private byte[] _blocks = [];

    [GlobalSetup]
    public void Setup()
    {
        _rgba = PageImage.Draw(Width, Height);
        _png = TestPngEncoder.EncodePageRgba(Width, Height, _rgba);
        // Allocated once and overwritten by each run, which keeps the output buffer out of the
        // compression's memory figures.
        _blocks = new byte[Dxt1Encoder.EncodedSize(Width, Height)];
    }

    [Benchmark]
    public RgbaImage DecodePng() => PngDecoder.Decode(_png);

    [Benchmark]
    public byte[] CompressDxt1()
    {
        Dxt1Encoder.Encode(_rgba, Width, Height, _blocks);
        return _blocks;
    }

    [Benchmark(Baseline = true)]
    public Texture2D DecodeAndCompress() => Texture2D.FromPng(_png, TextureFormat.Dxt1);

    /// <summary>White paper with rows of dark, anti-aliased strokes, written as an RGBA PNG with per-row filter choice.</summary>
    private static class PageImage
    {
        public static byte[] Draw(int w, int h)
        {
            var rgba = new byte[w * h * 4];
            rgba.AsSpan().Fill(255);
            // The fixed seed draws the same page on each run, so results stay comparable.
            var random = new Random(114);
            // For a height of 720 this gives six text lines, at y = 60, 170, 280, 390, 500 and
            // 610.
            for (var line = 60; line < h - 60; line += 110)
            {
                for (var x = w - 40; x > 40;)
                {
                    var word = random.Next(40, 160);
                    // Strokes step 6 pixels leftwards, so a 40-pixel word gets 6 of them. The last
                    // word may run past the left edge, which Stroke clips.
                    for (var s = 0; s < word / 6; s++)
                    {
                        // a stroke: a slanted thick curve with soft edges, like a shaped glyph
                        var cx = x - s * 6;
                        var cy = line + random.Next(-25, 25);
                        var radius = random.Next(4, 14);
                        Stroke(rgba, w, h, cx, cy, radius, random.Next(3, 7));
                    }
                    x -= word + random.Next(15, 35);
                }
            }
            return rgba;
        }

        private static void Stroke(byte[] rgba, int w, int h, int cx, int cy, int radius, int thickness)
        {
            for (var y = cy - radius - thickness; y <= cy + radius + thickness; y++)
            {
                for (var x = cx - radius - thickness; x <= cx + radius + thickness; x++)
                {
                    if (x < 0 || y < 0 || x >= w || y >= h)
                        continue;
                    // Distance from the circle's outline, not its centre, so the shape is a ring.
                    var d = Math.Abs(Math.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - radius);
                    // With thickness 4, ink is full up to 1.5 pixels from the outline and fades to
                    // none at 2.5.
                    var ink = Math.Clamp(thickness / 2.0 + 0.5 - d, 0, 1);
                    if (ink <= 0)
                        continue;
                    var p = (y * w + x) * 4;
                    // Keeping the darker value stops a soft edge from lightening an earlier
                    // stroke; full ink gives 20, and alpha stays 255.
                    for (var c = 0; c < 3; c++)
                        rgba[p + c] = (byte)Math.Min(rgba[p + c], 255 - ink * (255 - 20));
                }
            }
        }
    }
}
