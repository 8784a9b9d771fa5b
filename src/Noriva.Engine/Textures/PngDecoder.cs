/*
 * Turns PNG bytes into RGBA32, either as one whole buffer (Decode, DecodeInto) or as bands of rows
 * handed to a sink (Verify, DecodeBands). Both routes start in ReadChunks, which checks the file's
 * structure and joins the image data in a rented array that its caller gives back. Plain pictures
 * are then unfiltered strictly top to bottom, because each row is predicted from the finished row
 * above; interlaced ones are inflated whole and passed to Adam7. Calls share no state: header,
 * converter and buffers belong to one call.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;

namespace Noriva.Engine.Textures;

/// <summary>Decodes PNG images (every colour type and bit depth, interlaced too) into RGBA32; chunk CRCs are checked.</summary>
public static class PngDecoder
{
    /// <summary>The largest image accepted, so a damaged or hostile file cannot ask for gigabytes.</summary>
    public const long MaxPixels = 64L * 1024 * 1024;

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static RgbaImage Decode(ReadOnlySpan<byte> png)
    {
        // every byte is written, so the buffer need not be cleared first
        var pixels = DecodeInto(png, size => GC.AllocateUninitializedArray<byte>(size), out var width, out var height);
        // The allocator above returns exactly the size asked for, so the image gets no spare bytes
        // at its end, as it could with a pooled array.
        return new RgbaImage(width, height, pixels);
    }

    /// <summary>
    /// Reads the whole picture as <see cref="Decode"/> does (chunks, CRCs, image data, filters) without keeping its
    /// pixels: a check of a received file that costs a band of rows, not a buffer of the picture; throws
    /// <see cref="PngFormatException"/> on bad bytes.
    /// </summary>
    public static void Verify(ReadOnlySpan<byte> png)
    {
        var discard = new DiscardedBands();
        // On a plain picture the sink's false WantsPixels skips only the conversion; inflating and
        // unfiltering still run, so truncated data or an unknown filter still throws. An
        // interlaced picture is decoded in full even here.
        DecodeBands(png, BandRows, ref discard);
    }

    // rows decoded at a time when only the check matters
    private const int BandRows = 16;

    /// <summary>
    /// As a struct it gives the generic methods their own compiled version, with these calls bound
    /// directly and no boxing.
    /// </summary>
    private struct DiscardedBands : IRgbaBands
    {
        public readonly bool WantsPixels => false;

        public readonly void Begin(int width, int height) { }

        public readonly void Band(ReadOnlySpan<byte> rgba, int firstRow, int rows) { }
    }

    /// <summary>Decodes into a buffer of at least width × height × 4 bytes from <paramref name="allocate"/> (a pool's, for a decode that is compressed at once).</summary>
    internal static byte[] DecodeInto(ReadOnlySpan<byte> png, Func<int, byte[]> allocate, out int width, out int height)
    {
        var header = ReadChunks(png, out var palette, out var transparency, out var idat, out var idatLength);
        try
        {
            // Validate has capped the picture at 67,108,864 pixels, so this product is at most
            // 268,435,456 and fits an int.
            var pixels = allocate(header.Width * header.Height * 4);
            var raw = Inflate(header, idat, idatLength);
            try
            {
                var converter = new PngPixelConverter(header, palette, transparency);
                // A plain picture is a single pass from column 0, row 0 with a spacing of 1 each
                // way.
                if (header.Interlaced)
                    Adam7.Decode(header, raw, converter, pixels);
                else
                    DecodePass(header, raw, header.Width, header.Height, converter, pixels, 0, 0, 1, 1);
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(raw);
            }
            (width, height) = (header.Width, header.Height);
            // The array may be longer than the picture when the allocator is a pool, so callers
            // must go by width and height, not by its length.
            return pixels;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(idat);
        }
    }

    /// <summary>
    /// Decodes into <paramref name="sink"/> a band of at most <paramref name="bandRows"/> RGBA rows at a time, top to
    /// bottom: a plain image is inflated row by row, so no buffer of the whole picture (raw or decoded) is ever held;
    /// an interlaced one is decoded whole first, as its passes need.
    /// </summary>
    internal static void DecodeBands<TSink>(ReadOnlySpan<byte> png, int bandRows, ref TSink sink) where TSink : IRgbaBands
    {
        var header = ReadChunks(png, out var palette, out var transparency, out var idat, out var idatLength);
        try
        {
            // Begin comes after the chunk checks but before any inflating. Bad image data
            // therefore throws when the sink has already had Begin, and on a plain picture perhaps
            // some bands; what it holds then is only part of a picture.
            sink.Begin(header.Width, header.Height);
            var converter = new PngPixelConverter(header, palette, transparency);
            if (header.Interlaced)
                DecodeInterlacedBands(header, idat, idatLength, converter, bandRows, ref sink);
            else
                InflateBands(header, idat, idatLength, converter, bandRows, ref sink);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(idat);
        }
    }

    /// <summary>
    /// Keeps just two raw rows, the current and the one above, and one band of RGBA, so memory
    /// grows with the width and the band height, not with the picture's height.
    /// </summary>
    private static void InflateBands<TSink>(PngHeader h, byte[] idat, int idatLength, PngPixelConverter converter,
        int bandRows, ref TSink sink) where TSink : IRgbaBands
    {
        var rowBytes = h.RowBytes(h.Width);
        // Each of the two rows is stored with its leading filter byte, hence the 1 + rowBytes.
        var rowsBuffer = ArrayPool<byte>.Shared.Rent(2 * (1 + rowBytes));
        var band = ArrayPool<byte>.Shared.Rent(bandRows * h.Width * 4);
        try
        {
            var current = rowsBuffer.AsSpan(0, 1 + rowBytes);
            var prior = rowsBuffer.AsSpan(1 + rowBytes, 1 + rowBytes);
            // The filters take the row above the first as zeros, and a rented array still holds
            // old bytes.
            prior.Clear();
            using var source = new MemoryStream(idat, 0, idatLength, writable: false);
            using var z = new ZLibStream(source, CompressionMode.Decompress);
            var first = 0;
            for (var y = 0; y < h.Height; y++)
            {
                // A decompressing stream may return fewer bytes than asked before its end, so a
                // short result counts as truncation only after ReadAtLeast has kept reading.
                if (z.ReadAtLeast(current, current.Length, throwOnEndOfStream: false) < current.Length)
                    throw new PngFormatException("PNG image data is truncated.");
                var row = current[1..];
                PngFilters.Unfilter(current[0], row, prior[1..], h.FilterStep);
                var inBand = y - first;
                // If the sink wants no pixels, Band still gets a span of the right length, but its
                // bytes are whatever the rented array held.
                if (sink.WantsPixels)
                    converter.Convert(row, h.Width, band.AsSpan(inBand * h.Width * 4, h.Width * 4));
                // A band goes out when it is full or the picture ends. With 40 rows and bands of
                // 16, the sink gets rows 0, 16 and 32 as firstRow, with 16, 16 and 8 rows.
                if (inBand + 1 == bandRows || y + 1 == h.Height)
                {
                    sink.Band(band.AsSpan(0, (inBand + 1) * h.Width * 4), first, inBand + 1);
                    first = y + 1;
                }
                // Swaps the two spans, not their bytes: the row just unfiltered becomes the one
                // above, and the older one is overwritten by the next read.
                var swap = prior;
                prior = current;
                current = swap;
            }
        }
        catch (InvalidDataException ex)
        {
            throw new PngFormatException("PNG image data is not valid zlib data.", ex);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rowsBuffer);
            ArrayPool<byte>.Shared.Return(band);
        }
    }

    /// <summary>
    /// Interlaced passes scatter pixels over the whole picture, so no band can go out until all
    /// passes are done. WantsPixels is not consulted on this path.
    /// </summary>
    private static void DecodeInterlacedBands<TSink>(PngHeader h, byte[] idat, int idatLength, PngPixelConverter converter,
        int bandRows, ref TSink sink) where TSink : IRgbaBands
    {
        var pixels = ArrayPool<byte>.Shared.Rent(h.Width * h.Height * 4);
        try
        {
            var raw = Inflate(h, idat, idatLength);
            try
            {
                Adam7.Decode(h, raw, converter, pixels);
            }
            finally
            {
                // The raw data goes back to the pool before the sink runs, so only the decoded
                // picture is held during its calls.
                ArrayPool<byte>.Shared.Return(raw);
            }
            var rowLength = h.Width * 4;
            for (var first = 0; first < h.Height; first += bandRows)
            {
                var rows = Math.Min(bandRows, h.Height - first);
                sink.Band(pixels.AsSpan(first * rowLength, rows * rowLength), first, rows);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(pixels);
        }
    }

    /// <summary>Unfilters one (sub-)image of <paramref name="raw"/> and writes its pixels at the given origin and spacing.</summary>
    internal static int DecodePass(PngHeader h, byte[] raw, int width, int height, PngPixelConverter converter,
        byte[] pixels, int x0, int y0, int dx, int dy, int offset = 0)
    {
        // Measured from the pass's own width, which in an interlaced picture can be less than the
        // picture's.
        var rowBytes = h.RowBytes(width);
        var step = h.FilterStep;
        var prior = ArrayPool<byte>.Shared.Rent(rowBytes);
        var line = ArrayPool<byte>.Shared.Rent(width * 4);
        try
        {
            Array.Clear(prior, 0, rowBytes);
            var previous = prior.AsSpan(0, rowBytes);
            for (var y = 0; y < height; y++)
            {
                var filter = raw[offset];
                // The row is a view into raw and is unfiltered there, so raw is changed as the
                // pass runs.
                var row = raw.AsSpan(offset + 1, rowBytes);
                PngFilters.Unfilter(filter, row, previous, step);
                var outY = y0 + y * dy;
                // x0 is not added on this branch: a spacing of 1 must go with a start at column 0.
                // The row can then be converted straight into its place.
                if (dx == 1)
                {
                    converter.Convert(row, width, pixels.AsSpan(outY * h.Width * 4, width * 4));
                }
                else
                {
                    var rgba = line.AsSpan(0, width * 4);
                    converter.Convert(row, width, rgba);
                    // Spreads the packed pixels over the output row: with x0 = 4 and dx = 8,
                    // pixels 0, 1 and 2 land in columns 4, 12 and 20.
                    for (var x = 0; x < width; x++)
                        rgba.Slice(x * 4, 4).CopyTo(pixels.AsSpan((outY * h.Width + x0 + x * dx) * 4, 4));
                }
                // The finished row stays in raw and serves as the next prediction without a copy;
                // the cleared array stands above the first row only.
                previous = row;
                offset += 1 + rowBytes;
            }
            // This is where the next pass's data begins, so passes can be chained through one
            // buffer.
            return offset;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(prior);
            ArrayPool<byte>.Shared.Return(line);
        }
    }

    /// <summary>
    /// Walks the chunks in file order and stops at IEND; bytes after it are not read. The caller
    /// owns the rented idat on return and must use only its first idatLength bytes.
    /// </summary>
    private static PngHeader ReadChunks(ReadOnlySpan<byte> png, out byte[]? palette, out byte[]? transparency,
        out byte[] idat, out int idatLength)
    {
        if (png.Length < Signature.Length + 12 || !png[..8].SequenceEqual(Signature))
            throw new PngFormatException("Not a PNG file (bad signature).");
        palette = null;
        transparency = null;
        // All IDAT data together is shorter than the file, so one array of the file's length holds
        // every copy below without growing.
        idat = ArrayPool<byte>.Shared.Rent(Math.Max(1024, png.Length));
        idatLength = 0;
        PngHeader? header = null;
        var pos = 8;
        var ended = false;
        while (!ended)
        {
            // A chunk has 12 bytes besides its data: length, type and CRC, 4 each.
            if (pos + 12 > png.Length)
                throw new PngFormatException("PNG file is truncated (no IEND chunk).");
            var length = BinaryPrimitives.ReadUInt32BigEndian(png[pos..]);
            // The sum is made in long so that a huge length cannot wrap; past this check the casts
            // to int below are in range.
            if (length > int.MaxValue || pos + 12 + (long)length > png.Length)
                throw new PngFormatException("PNG chunk runs past the end of the file.");
            var type = png.Slice(pos + 4, 4);
            var data = png.Slice(pos + 8, (int)length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png[(pos + 8 + (int)length)..]);
            // the CRC covers the chunk type and its data, which lie side by side
            if (System.IO.Hashing.Crc32.HashToUInt32(png.Slice(pos + 4, 4 + (int)length)) != crc)
                throw new PngFormatException($"PNG chunk {System.Text.Encoding.ASCII.GetString(type)} has a bad CRC.");
            pos += 12 + (int)length;

            if (header is null && !type.SequenceEqual("IHDR"u8))
                throw new PngFormatException("PNG file does not start with an IHDR chunk.");
            // A type not listed here is judged by bit 0x20 of its first letter, the ASCII
            // lower-case bit: tEXt has it and is skipped, while an upper-case first letter marks a
            // chunk that the decoder may not ignore.
            if (type.SequenceEqual("IHDR"u8))
                header = ReadHeader(data);
            else if (type.SequenceEqual("PLTE"u8))
                palette = data.ToArray();
            else if (type.SequenceEqual("tRNS"u8))
                transparency = data.ToArray();
            else if (type.SequenceEqual("IDAT"u8))
            {
                // The IDAT chunks form one zlib stream that may be split at any byte, so they are
                // joined before inflating.
                data.CopyTo(idat.AsSpan(idatLength));
                idatLength += data.Length;
            }
            else if (type.SequenceEqual("IEND"u8))
                ended = true;
            else if ((type[0] & 0x20) == 0)
                throw new PngFormatException($"PNG chunk {System.Text.Encoding.ASCII.GetString(type)} is critical and unknown.");
        }

        // The loop lets no chunk pass before an IHDR, so the header is set here.
        var h = header!.Value;
        if (idatLength == 0)
            throw new PngFormatException("PNG file has no image data.");
        if (h.ColorType == 3 && (palette is null || palette.Length % 3 != 0 || palette.Length == 0))
            throw new PngFormatException("PNG palette image has no valid PLTE chunk.");
        return h;
    }

    private static PngHeader ReadHeader(ReadOnlySpan<byte> data)
    {
        if (data.Length != 13)
            throw new PngFormatException("PNG IHDR chunk has the wrong length.");
        var width = BinaryPrimitives.ReadUInt32BigEndian(data);
        var height = BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
        // Checked while still unsigned, as the casts below could otherwise turn a large size
        // negative.
        if (width > int.MaxValue || height > int.MaxValue)
            throw new PngFormatException("PNG image is too large.");
        if (data[10] != 0 || data[11] != 0)
            throw new PngFormatException("PNG compression or filter method is unknown.");
        if (data[12] > 1)
            throw new PngFormatException("PNG interlace method is unknown.");
        var h = new PngHeader((int)width, (int)height, data[8], data[9], data[12] == 1);
        // The buffer sizes and the sample code elsewhere rely on the size limit and the type and
        // depth pairs checked here.
        h.Validate();
        return h;
    }

    /// <summary>
    /// Returns a rented array that the caller must give back; it may be longer than the data, with
    /// old bytes after it.
    /// </summary>
    private static byte[] Inflate(PngHeader h, byte[] idat, int idatLength)
    {
        // Every row has a filter byte in front: a 1-bit gray row of 10 pixels takes 2 + 1 = 3
        // bytes.
        var expected = h.Interlaced ? Adam7.RawSize(h) : (long)h.Height * (1 + h.RowBytes(h.Width));
        if (expected > int.MaxValue)
            throw new PngFormatException("PNG image is too large.");
        var raw = ArrayPool<byte>.Shared.Rent((int)expected);
        try
        {
            using var source = new MemoryStream(idat, 0, idatLength, writable: false);
            using var z = new ZLibStream(source, CompressionMode.Decompress);
            var read = z.ReadAtLeast(raw.AsSpan(0, (int)expected), (int)expected, throwOnEndOfStream: false);
            if (read < expected)
                throw new PngFormatException("PNG image data is truncated.");
            return raw;
        }
        catch (InvalidDataException ex)
        {
            // The caller never receives the array when this method throws, so it is returned to
            // the pool here.
            ArrayPool<byte>.Shared.Return(raw);
            throw new PngFormatException("PNG image data is not valid zlib data.", ex);
        }
        catch (PngFormatException)
        {
            ArrayPool<byte>.Shared.Return(raw);
            throw;
        }
    }
}
