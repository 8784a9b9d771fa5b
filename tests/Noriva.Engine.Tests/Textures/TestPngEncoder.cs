/*
 * Builds complete PNG files in memory from raw sample rows. Encode first lays the filtered
 * scanlines into a buffer, either in one run through WriteRows or pass by pass through
 * WritePasses, and then writes the signature and the chunks around the compressed result. Filter
 * works out each scanline byte, with Paeth as its fifth predictor, and Chunk frames a block with
 * its length and the checksum from Crc. The methods share no state, so Chunk and Crc can also be
 * called alone.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Noriva.Engine.Tests.Textures;

/// <summary>Writes PNG files for the decoder's tests: packed sample rows in, every row filter used in turn, optional Adam7.</summary>
internal static class TestPngEncoder
{
    /// <param name="rows">Each row's samples already packed at the bit depth, as the PNG row holds them.</param>
    public static byte[] Encode(int width, int height, int colorType, int bitDepth, byte[][] rows,
        byte[]? palette = null, byte[]? transparency = null, bool interlaced = false, int bytesPerPixel = 0)
    {
        // The filters look this many bytes back for the left neighbour, and PNG sets that to 1
        // when a pixel is smaller than a byte. With interlacing it is also the pixel size that
        // WritePasses copies, so it must then equal the whole bytes per pixel.
        var step = Math.Max(1, bytesPerPixel);
        using var raw = new MemoryStream();
        if (interlaced)
            WritePasses(raw, width, height, rows, step);
        else
            WriteRows(raw, rows, step);

        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = (byte)bitDepth;
        ihdr[9] = (byte)colorType;
        // Bytes 10 and 11 stay 0, the only compression and filter methods that PNG defines.
        ihdr[12] = interlaced ? (byte)1 : (byte)0;
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "tEXt", Encoding.ASCII.GetBytes("Comment\0ancillary chunks are skipped"));
        // PNG requires PLTE before tRNS, and both before the first IDAT.
        if (palette is not null)
            Chunk(png, "PLTE", palette);
        if (transparency is not null)
            Chunk(png, "tRNS", transparency);
        var z = Deflate(raw.ToArray());
        // split the data over two IDAT chunks: the decoder must join them
        Chunk(png, "IDAT", z[..(z.Length / 2)]);
        // For an odd length the division rounds down and this half carries the extra byte.
        Chunk(png, "IDAT", z[(z.Length / 2)..]);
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
    /// The length field counts the data only, while the checksum covers type and data but not the
    /// length. The type must be four ASCII characters.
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

    /// <summary>Bit-by-bit CRC-32, written apart from the decoder's table version on purpose.</summary>
    public static uint Crc(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b)
    {
        var crc = 0xFFFFFFFFu;
        // The register carries over from the first array to the second, so the result equals the
        // checksum of both joined.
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

    private static byte[] Deflate(byte[] data)
    {
        using var ms = new MemoryStream();
        // The compressor must be disposed before the buffer is read, because closing it writes the
        // last block and the zlib trailer.
        using (var z = new ZLibStream(ms, CompressionLevel.Optimal))
            z.Write(data);
        return ms.ToArray();
    }

    private static void WriteRows(Stream raw, byte[][] rows, int step)
    {
        // The row above the first one counts as zeros. WritePasses calls this method once per
        // pass, so each pass starts from zeros again, as Adam7 needs.
        var prior = new byte[rows.Length == 0 ? 0 : rows[0].Length];
        for (var y = 0; y < rows.Length; y++)
        {
            var filter = (byte)(y % 5);
            raw.WriteByte(filter);
            raw.Write(Filter(filter, rows[y], prior, step));
            // Prediction uses the unfiltered row above, so the source row is kept and not the
            // filtered output.
            prior = rows[y];
        }
    }

    private static void WritePasses(Stream raw, int width, int height, byte[][] rows, int bpp)
    {
        // Pass p takes the pixels at x0 + n * dx and y0 + m * dy.
        int[] x0 = [0, 4, 0, 2, 0, 1, 0], y0 = [0, 0, 4, 0, 2, 0, 1], dx = [8, 8, 4, 4, 2, 2, 1], dy = [8, 8, 8, 4, 4, 2, 2];
        for (var p = 0; p < 7; p++)
        {
            var pass = new List<byte[]>();
            for (var y = y0[p]; y < height; y += dy[p])
            {
                var row = new List<byte>();
                for (var x = x0[p]; x < width; x += dx[p])
                    row.AddRange(rows[y].AsSpan(x * bpp, bpp).ToArray());
                // A narrow image has passes without pixels, such as the second pass (x from 4) at
                // width 3. Those rows must not leave a filter byte in the stream.
                if (row.Count > 0)
                    pass.Add([.. row]);
            }
            WriteRows(raw, [.. pass], bpp);
        }
    }

    private static byte[] Filter(byte type, byte[] row, byte[] prior, int step)
    {
        var output = new byte[row.Length];
        for (var i = 0; i < row.Length; i++)
        {
            int a = i >= step ? row[i - step] : 0, b = prior[i], c = i >= step ? prior[i - step] : 0;
            var predicted = type switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                _ => Paeth(a, b, c),
            };
            // The cast wraps modulo 256: sample 10 with prediction 250 gives -240, stored as 16,
            // and a decoder gets 16 + 250 = 266, which is 10 again.
            output[i] = (byte)(row[i] - predicted);
        }
        return output;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties go to a, then b, then c, and a decoder must break them alike. With a = 0, b = 15, c
        // = 10 the distances are 5, 10 and 5, so a wins over c.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
