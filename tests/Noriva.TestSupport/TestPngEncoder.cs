/*
 * Builds PNG files in memory. Encode turns packed rows into filtered scanlines through WriteRows
 * or WritePasses, compresses them with Deflate and frames the result as chunks behind the
 * signature and header from Start; EncodeRgba and EncodeSolidRgb only prepare rows for it.
 * EncodePageRgba runs its own row loop to choose filters but shares Predict, Deflate and Chunk. No
 * state is kept between calls, and chunks land in the file in the order they are written.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Noriva.TestSupport;

/// <summary>
/// Writes PNG files for tests and benchmarks: packed sample rows in, every row filter used in turn, optional Adam7;
/// or a page as a real encoder writes it.
/// </summary>
public static class TestPngEncoder
{
    /// <param name="rows">Each row's samples already packed at the bit depth, as the PNG row holds them.</param>
    public static byte[] Encode(int width, int height, int colorType, int bitDepth, byte[][] rows,
        byte[]? palette = null, byte[]? transparency = null, bool interlaced = false, int bytesPerPixel = 0)
    {
        // Filters look back by whole bytes, so pixels smaller than a byte, and the default of 0,
        // use a distance of 1.
        var step = Math.Max(1, bytesPerPixel);
        using var raw = new MemoryStream();
        if (interlaced)
            WritePasses(raw, width, height, rows, step);
        else
            WriteRows(raw, rows, step);

        using var png = Start(width, height, colorType, bitDepth, interlaced);
        Chunk(png, "tEXt", Encoding.ASCII.GetBytes("Comment\0ancillary chunks are skipped"));
        // PNG wants the palette before tRNS, and both before the first IDAT.
        if (palette is not null)
            Chunk(png, "PLTE", palette);
        if (transparency is not null)
            Chunk(png, "tRNS", transparency);
        var z = Deflate(raw.ToArray());
        // split the data over two IDAT chunks: the decoder must join them
        Chunk(png, "IDAT", z.AsSpan(0, z.Length / 2));
        Chunk(png, "IDAT", z.AsSpan(z.Length / 2));
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>A plain RGB PNG of one grey, so a test can tell pictures apart by their size.</summary>
    public static byte[] EncodeSolidRgb(int width, int height, byte shade = 200)
    {
        var rows = new byte[height][];
        for (var y = 0; y < height; y++)
        {
            rows[y] = new byte[width * 3];
            rows[y].AsSpan().Fill(shade);
        }
        return Encode(width, height, 2, 8, rows, bytesPerPixel: 3);
    }

    /// <summary>
    /// RGBA8 pixels as a real encoder writes a page: each row with the filter that leaves the smallest sum, the data
    /// in 8 KiB IDAT chunks, no ancillary chunk — the file a benchmark should decode.
    /// </summary>
    public static byte[] EncodePageRgba(int width, int height, byte[] rgba)
    {
        var stride = width * 4;
        using var raw = new MemoryStream();
        // Stays all zero for the first row, since PNG filters treat the missing row above as
        // zeros.
        var prior = new byte[stride];
        var best = new byte[stride];
        var trial = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var row = rgba.AsSpan(y * stride, stride);
            var bestSum = long.MaxValue;
            byte bestType = 0;
            for (byte type = 0; type < 5; type++)
            {
                long sum = 0;
                for (var i = 0; i < stride; i++)
                {
                    trial[i] = (byte)(row[i] - Predict(type, row, prior, i, 4));
                    // Weighs each filtered byte by its signed size: 255 stands for -1 and adds 1,
                    // 128 adds 128. Small sums tend to compress better.
                    sum += (sbyte)trial[i] < 0 ? -(sbyte)trial[i] : trial[i];
                }
                // Strictly smaller, so a tie keeps the lower filter number: an all-zero first row
                // scores 0 for every filter and stays at 0.
                if (sum < bestSum)
                {
                    (bestSum, bestType) = (sum, type);
                    trial.CopyTo(best, 0);
                }
            }
            raw.WriteByte(bestType);
            raw.Write(best);
            // The next row is predicted from these unfiltered bytes, not from the filtered ones
            // just written.
            row.CopyTo(prior);
        }
        using var png = Start(width, height, 6, 8, interlaced: false);
        var data = Deflate(raw.ToArray());
        // The last chunk takes what is left: 20000 bytes become 8192, 8192 and 3616.
        for (var i = 0; i < data.Length; i += 8192)
            Chunk(png, "IDAT", data.AsSpan(i, Math.Min(8192, data.Length - i)));
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>RGBA8 pixels (4 bytes each) as a PNG.</summary>
    public static byte[] EncodeRgba(int width, int height, byte[] rgba, bool interlaced = false)
    {
        var rows = new byte[height][];
        for (var y = 0; y < height; y++)
            rows[y] = rgba.AsSpan(y * width * 4, width * 4).ToArray();
        return Encode(width, height, 6, 8, rows, interlaced: interlaced, bytesPerPixel: 4);
    }

    /// <summary>
    /// Writes length, type, data and CRC, the numbers big-endian. The length counts the data alone,
    /// while the CRC covers type and data.
    /// </summary>
    public static void Chunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> be = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(be, data.Length);
        s.Write(be);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(be, Crc(typeBytes, data));
        s.Write(be);
    }

    /// <summary>Bit-by-bit CRC-32, written apart from the library's that the decoder uses, on purpose.</summary>
    public static uint Crc(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b)
    {
        // Starts at all ones and is inverted on return, as PNG requires. The value carries over
        // from a to b, so the result equals the CRC of both joined.
        var crc = 0xFFFFFFFFu;
        foreach (var part in new[] { a.ToArray(), b.ToArray() })
        {
            foreach (var x in part)
            {
                crc ^= x;
                for (var k = 0; k < 8; k++)
                    crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }
        return ~crc;
    }

    /// <summary>The signature and the IHDR chunk.</summary>
    private static MemoryStream Start(int width, int height, int colorType, int bitDepth, bool interlaced)
    {
        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = (byte)bitDepth;
        ihdr[9] = (byte)colorType;
        // Bytes 10 and 11, the compression and filter methods, stay 0, the only value PNG defines
        // for them.
        ihdr[12] = interlaced ? (byte)1 : (byte)0;
        Chunk(png, "IHDR", ihdr);
        return png;
    }

    private static byte[] Deflate(byte[] data)
    {
        using var ms = new MemoryStream();
        // The compressor must be closed before ToArray, because closing it writes the last data
        // and the checksum.
        using (var z = new ZLibStream(ms, CompressionLevel.Optimal))
            z.Write(data);
        return ms.ToArray();
    }

    private static void WriteRows(Stream raw, byte[][] rows, int step)
    {
        // Zeros stand in for the row above the first; an interlace pass without rows gets an empty
        // array.
        var prior = new byte[rows.Length == 0 ? 0 : rows[0].Length];
        for (var y = 0; y < rows.Length; y++)
        {
            // Cycles by row number: rows 0 to 4 use filters 0 to 4, and row 5 starts again at 0.
            var filter = (byte)(y % 5);
            raw.WriteByte(filter);
            raw.Write(Filter(filter, rows[y], prior, step));
            prior = rows[y];
        }
    }

    private static void WritePasses(Stream raw, int width, int height, byte[][] rows, int bpp)
    {
        // First column and row, then the steps, of each Adam7 pass. In an 8x8 image pass 0 takes
        // one pixel and pass 6 takes rows 1, 3, 5 and 7 whole. Pixels are copied as whole bytes,
        // so bpp must be their true size.
        int[] x0 = [0, 4, 0, 2, 0, 1, 0], y0 = [0, 0, 4, 0, 2, 0, 1], dx = [8, 8, 4, 4, 2, 2, 1], dy = [8, 8, 8, 4, 4, 2, 2];
        for (var p = 0; p < 7; p++)
        {
            var pass = new List<byte[]>();
            for (var y = y0[p]; y < height; y += dy[p])
            {
                var row = new List<byte>();
                for (var x = x0[p]; x < width; x += dx[p])
                    row.AddRange(rows[y].AsSpan(x * bpp, bpp).ToArray());
                // A pass without columns must add no filter bytes either: at width 1, passes 1, 3
                // and 5 are empty.
                if (row.Count > 0)
                    pass.Add([.. row]);
            }
            // Each pass is filtered as an image of its own, with a fresh zero row above and the
            // filter cycle restarted.
            WriteRows(raw, [.. pass], bpp);
        }
    }

    private static byte[] Filter(byte type, byte[] row, byte[] prior, int step)
    {
        // The cast wraps modulo 256: 10 - 20 is stored as 246, and adding 20 back gives 10 again.
        var output = new byte[row.Length];
        for (var i = 0; i < row.Length; i++)
            output[i] = (byte)(row[i] - Predict(type, row, prior, i, step));
        return output;
    }

    private static int Predict(byte type, ReadOnlySpan<byte> row, ReadOnlySpan<byte> prior, int i, int step)
    {
        // The bytes to the left, above and above left, with 0 where the row has no pixel to the
        // left.
        int a = i >= step ? row[i - step] : 0, b = prior[i], c = i >= step ? prior[i - step] : 0;
        return type switch
        {
            0 => 0,
            1 => a,
            2 => b,
            3 => (a + b) / 2,
            _ => Paeth(a, b, c),
        };
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c: for 10, 20 and 5 that is 25, so b wins. Ties
        // go to a, then b, an order the decoder must share.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
