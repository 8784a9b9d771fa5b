using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using BenchmarkDotNet.Attributes;
using Noriva.Engine.Textures;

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
        _png = PageImage.EncodePng(Width, Height, _rgba);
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
            var random = new Random(114);
            for (var line = 60; line < h - 60; line += 110)
            {
                for (var x = w - 40; x > 40;)
                {
                    var word = random.Next(40, 160);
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
                    var d = Math.Abs(Math.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - radius);
                    var ink = Math.Clamp(thickness / 2.0 + 0.5 - d, 0, 1);
                    if (ink <= 0)
                        continue;
                    var p = (y * w + x) * 4;
                    for (var c = 0; c < 3; c++)
                        rgba[p + c] = (byte)Math.Min(rgba[p + c], 255 - ink * (255 - 20));
                }
            }
        }

        public static byte[] EncodePng(int w, int h, byte[] rgba)
        {
            var stride = w * 4;
            using var raw = new MemoryStream();
            var prior = new byte[stride];
            var best = new byte[stride];
            var trial = new byte[stride];
            for (var y = 0; y < h; y++)
            {
                var row = rgba.AsSpan(y * stride, stride);
                var bestSum = long.MaxValue;
                byte bestType = 0;
                for (byte type = 0; type < 5; type++)
                {
                    long sum = 0;
                    for (var i = 0; i < stride; i++)
                    {
                        int a = i >= 4 ? row[i - 4] : 0, b = prior[i], c = i >= 4 ? prior[i - 4] : 0;
                        var predicted = type switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2, _ => Paeth(a, b, c) };
                        trial[i] = (byte)(row[i] - predicted);
                        sum += (sbyte)trial[i] < 0 ? -(sbyte)trial[i] : trial[i];
                    }
                    if (sum < bestSum)
                    {
                        (bestSum, bestType) = (sum, type);
                        trial.CopyTo(best, 0);
                    }
                }
                raw.WriteByte(bestType);
                raw.Write(best);
                row.CopyTo(prior);
            }
            using var png = new MemoryStream();
            png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
            var ihdr = new byte[13];
            BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
            BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
            (ihdr[8], ihdr[9]) = (8, 6);
            Chunk(png, "IHDR", ihdr);
            using var z = new MemoryStream();
            using (var zs = new ZLibStream(z, CompressionLevel.Optimal))
                zs.Write(raw.ToArray());
            var data = z.ToArray();
            for (var i = 0; i < data.Length; i += 8192)
                Chunk(png, "IDAT", data.AsSpan(i, Math.Min(8192, data.Length - i)));
            Chunk(png, "IEND", []);
            return png.ToArray();
        }

        private static int Paeth(int a, int b, int c)
        {
            int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
            return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
        }

        private static void Chunk(Stream s, string type, ReadOnlySpan<byte> data)
        {
            Span<byte> be = stackalloc byte[4];
            BinaryPrimitives.WriteInt32BigEndian(be, data.Length);
            s.Write(be);
            var t = Encoding.ASCII.GetBytes(type);
            s.Write(t);
            s.Write(data);
            var crc = 0xFFFFFFFFu;
            foreach (var part in new[] { t, data.ToArray() })
            {
                foreach (var x in part)
                {
                    crc ^= x;
                    for (var k = 0; k < 8; k++)
                        crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
                }
            }
            BinaryPrimitives.WriteUInt32BigEndian(be, ~crc);
            s.Write(be);
        }
    }
}
