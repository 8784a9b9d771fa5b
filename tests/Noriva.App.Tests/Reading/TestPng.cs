/*
 * Builds a small PNG in memory: Create writes the signature and the three chunks in the order the
 * format needs, and Chunk frames each one with its length and the checksum from Crc.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Noriva.App.Tests.Reading;

/// <summary>Writes a plain RGB PNG of one colour, so a test can tell pages apart by their size.</summary>
internal static class TestPng
{
    public static byte[] Create(int width, int height, byte shade = 200)
    {
        using var raw = new MemoryStream();
        // Each row starts with its filter byte, left at 0 for no filter, so the fill begins at 1;
        // a width of 2 gives 7 bytes.
        var row = new byte[1 + width * 3];
        row.AsSpan(1).Fill(shade);
        for (var y = 0; y < height; y++)
            raw.Write(row);
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits per channel and colour type 2, RGB; the last three header bytes stay 0.
        header[8] = 8;
        header[9] = 2;
        Chunk(png, "IHDR", header);
        using var z = new MemoryStream();
        // The inner stream must be closed before z is read, or the end of the compressed data
        // would be missing.
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest))
            zs.Write(raw.ToArray());
        Chunk(png, "IDAT", z.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> be = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(be, data.Length);
        s.Write(be);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers type and data but not the length.
        BinaryPrimitives.WriteUInt32BigEndian(be, Crc([.. typeBytes, .. data]));
        s.Write(be);
    }

    private static uint Crc(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}
