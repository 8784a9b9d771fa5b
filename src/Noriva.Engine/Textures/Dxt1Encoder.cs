using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Noriva.Engine.Textures;

/// <summary>Compresses RGBA32 to DXT1 (BC1): 8 bytes a 4 × 4 block, no alpha, no mipmaps; a fast range fit over each block's colour box.</summary>
public static class Dxt1Encoder
{
    /// <summary>Bytes of DXT1 data for an image of this size (each side padded up to a multiple of 4).</summary>
    public static int EncodedSize(int width, int height) => ((width + 3) / 4) * ((height + 3) / 4) * 8;

    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var output = new byte[EncodedSize(width, height)];
        Encode(rgba, width, height, output);
        return output;
    }

    /// <summary>Encodes into <paramref name="output"/>; blocks run left to right, top to bottom; edges are padded by repeating the last row and column.</summary>
    public static void Encode(ReadOnlySpan<byte> rgba, int width, int height, Span<byte> output)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentException("An image needs pixels.");
        if (rgba.Length < width * height * 4)
            throw new ArgumentException("Fewer pixels than the size says.", nameof(rgba));
        if (output.Length < EncodedSize(width, height))
            throw new ArgumentException("The output is too small.", nameof(output));

        EncodeRows(MemoryMarshal.Cast<byte, uint>(rgba[..(width * height * 4)]), width, height, 0, height, output);
    }

    /// <summary>
    /// As <see cref="Encode(ReadOnlySpan{byte}, int, int)"/>, with bands of block rows on several cores when the
    /// picture is large; the bytes are the same as the one-core encoding.
    /// </summary>
    public static byte[] EncodeParallel(byte[] rgba, int width, int height)
    {
        var output = new byte[EncodedSize(width, height)];
        EncodeParallel(rgba, width, height, output);
        return output;
    }

    /// <summary>As <see cref="EncodeParallel(byte[], int, int)"/>, into <paramref name="output"/> (at least <see cref="EncodedSize"/> bytes).</summary>
    public static void EncodeParallel(byte[] rgba, int width, int height, byte[] output)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        ArgumentNullException.ThrowIfNull(output);
        var blockRows = (height + 3) / 4;
        var bands = Math.Min(Environment.ProcessorCount, blockRows / MinRowsPerBand);
        if (bands < 2)
        {
            Encode(rgba.AsSpan(0, Math.Min(rgba.Length, width * height * 4)), width, height, output);
            return;
        }
        if (width <= 0 || rgba.Length < width * height * 4)
            throw new ArgumentException("Fewer pixels than the size says.", nameof(rgba));
        if (output.Length < EncodedSize(width, height))
            throw new ArgumentException("The output is too small.", nameof(output));
        var rowBytes = ((width + 3) / 4) * 8;
        Parallel.For(0, bands, band =>
        {
            var first = blockRows * band / bands * 4;
            var end = Math.Min(height, blockRows * (band + 1) / bands * 4);
            var pixels = MemoryMarshal.Cast<byte, uint>(rgba.AsSpan(0, width * height * 4));
            EncodeRows(pixels, width, height, first, end, output.AsSpan(first / 4 * rowBytes));
        });
    }

    // below this many block rows a band costs more to hand out than to encode
    private const int MinRowsPerBand = 16;

    /// <summary>Encodes the block rows from pixel row <paramref name="firstRow"/> (a multiple of 4) up to <paramref name="endRow"/>.</summary>
    private static void EncodeRows(ReadOnlySpan<uint> pixels, int width, int height, int firstRow, int endRow, Span<byte> output)
    {
        Span<uint> block = stackalloc uint[16];
        Span<int> px = stackalloc int[48];
        var o = 0;
        for (var by = firstRow; by < endRow; by += 4)
        {
            for (var bx = 0; bx < width; bx += 4)
            {
                if (bx + 4 <= width && by + 4 <= height)
                {
                    for (var y = 0; y < 4; y++)
                        pixels.Slice((by + y) * width + bx, 4).CopyTo(block.Slice(y * 4, 4));
                }
                else
                {
                    for (var y = 0; y < 4; y++)
                    {
                        var row = Math.Min(by + y, height - 1) * width;
                        for (var x = 0; x < 4; x++)
                            block[y * 4 + x] = pixels[row + Math.Min(bx + x, width - 1)];
                    }
                }
                EncodeBlock(block, px, output.Slice(o, 8));
                o += 8;
            }
        }
    }

    private static void EncodeBlock(Span<uint> block, Span<int> px, Span<byte> dst)
    {
        // callers hand 16 pixels and 48 ints; the kernels below rely on it
        System.Diagnostics.Debug.Assert(block.Length == 16 && px.Length == 48);
        // alpha plays no part; pixels are R | G << 8 | B << 16 from here on
        var first = Rgb(block[0]);
        bool solid;
        if (Vector128.IsHardwareAccelerated && BitConverter.IsLittleEndian)
        {
            // most blocks of a page are bare paper: one compare of the 16 pixels decides it
            var mask = Vector128.Create(0x00FFFFFFu);
            var all = Vector128.Create(first);
            var v0 = Vector128.Create((ReadOnlySpan<uint>)block) & mask;
            var v1 = Vector128.Create((ReadOnlySpan<uint>)block[4..]) & mask;
            var v2 = Vector128.Create((ReadOnlySpan<uint>)block[8..]) & mask;
            var v3 = Vector128.Create((ReadOnlySpan<uint>)block[12..]) & mask;
            solid = Vector128.EqualsAll(v0, all) && Vector128.EqualsAll(v1, all) && Vector128.EqualsAll(v2, all) && Vector128.EqualsAll(v3, all);
        }
        else
        {
            solid = true;
            for (var i = 0; i < 16; i++)
                solid &= Rgb(block[i]) == first;
        }
        if (solid)
        {
            // one colour: both ends the nearest 5-6-5 colour, every index 0
            var c = To565((int)(first & 0xFF), (int)((first >> 8) & 0xFF), (int)((first >> 16) & 0xFF));
            Write(dst, c, c, 0);
            return;
        }
        ref var p = ref MemoryMarshal.GetReference(px);
        for (var i = 0; i < 16; i++)
        {
            var c = Rgb(block[i]);
            Unsafe.Add(ref p, i * 3) = (int)(c & 0xFF);
            Unsafe.Add(ref p, i * 3 + 1) = (int)((c >> 8) & 0xFF);
            Unsafe.Add(ref p, i * 3 + 2) = (int)((c >> 16) & 0xFF);
        }
        EncodeColours(px, dst);
    }

    private static void EncodeColours(ReadOnlySpan<int> px, Span<byte> dst)
    {
        int minR = 255, minG = 255, minB = 255, maxR = 0, maxG = 0, maxB = 0;
        int sumR = 0, sumG = 0, sumB = 0, sumRG = 0, sumBG = 0;
        ref var p = ref MemoryMarshal.GetReference(px); // the block is 48 ints: no bounds checks in the loops below
        for (var i = 0; i < 48; i += 3)
        {
            int r = Unsafe.Add(ref p, i), g = Unsafe.Add(ref p, i + 1), b = Unsafe.Add(ref p, i + 2);
            minR = Min(minR, r); maxR = Max(maxR, r);
            minG = Min(minG, g); maxG = Max(maxG, g);
            minB = Min(minB, b); maxB = Max(maxB, b);
            sumR += r; sumG += g; sumB += b;
            sumRG += r * g; sumBG += b * g;
        }

        // the box's main diagonal runs min→max in every channel; flip red or blue when it falls against green
        if (16 * sumRG - sumR * sumG < 0)
            (minR, maxR) = (maxR, minR);
        if (16 * sumBG - sumB * sumG < 0)
            (minB, maxB) = (maxB, minB);

        // pull the ends in by 1/16 of the range: the palette's inner points then fall on the colours, not past them
        Inset(ref minR, ref maxR);
        Inset(ref minG, ref maxG);
        Inset(ref minB, ref maxB);

        var c0 = To565(maxR, maxG, maxB);
        var c1 = To565(minR, minG, minB);
        uint indices = 0;
        if (c0 != c1)
        {
            if (c0 < c1)
                (c0, c1) = (c1, c0); // c0 > c1 selects the four-colour mode
            Span<int> buckets = stackalloc int[16]; // per index: pixel count, then R, G, B sums
            buckets.Clear();
            indices = PickIndices(px, c0, c1, buckets);
            // a least-squares fit to the chosen indices: exact on two-tone blocks (text strokes on paper),
            // and at least as close as the box on smooth ones
            if (Refine(buckets, out var r0, out var r1))
            {
                if (r0 < r1)
                    (r0, r1) = (r1, r0);
                (c0, c1, indices) = r0 == r1 ? (r0, r1, 0u) : (r0, r1, PickIndices(px, r0, r1, default));
            }
        }
        Write(dst, c0, c1, indices);
    }

    /// <summary>The nearest palette entry for every pixel; when <paramref name="buckets"/> is given, also each index's count and colour sums.</summary>
    private static uint PickIndices(ReadOnlySpan<int> px, int c0, int c1, Span<int> buckets)
    {
        Expand(c0, out var r0, out var g0, out var b0);
        Expand(c1, out var r1, out var g1, out var b1);
        int dr = r0 - r1, dg = g0 - g1, db = b0 - b1;
        var length2 = dr * dr + dg * dg + db * db;
        // the position t along c1→c0 rounded to thirds by comparing 6·t with L², 3·L² and 5·L² (no division);
        // the index order is c0, c1, 2/3·c0+1/3·c1, 1/3·c0+2/3·c1
        int t1 = length2, t2 = 3 * length2, t3 = 5 * length2;
        var origin = r1 * dr + g1 * dg + b1 * db;
        ref var p = ref MemoryMarshal.GetReference(px);
        uint indices = 0;
        for (var i = 0; i < 16; i++)
        {
            var t6 = 6 * (Unsafe.Add(ref p, i * 3) * dr + Unsafe.Add(ref p, i * 3 + 1) * dg + Unsafe.Add(ref p, i * 3 + 2) * db - origin);
            // thirds passed (0..3) without branches, then mapped to the index by the table 1, 3, 2, 0 packed in 0x2D
            var thirds = (t6 >= t1 ? 1 : 0) + (t6 >= t2 ? 1 : 0) + (t6 >= t3 ? 1 : 0);
            var index = (0x2Du >> (thirds * 2)) & 3u;
            indices |= index << (i * 2);
            if (!buckets.IsEmpty)
            {
                ref var bucket = ref Unsafe.Add(ref MemoryMarshal.GetReference(buckets), (int)index * 4);
                bucket++;
                Unsafe.Add(ref bucket, 1) += Unsafe.Add(ref p, i * 3);
                Unsafe.Add(ref bucket, 2) += Unsafe.Add(ref p, i * 3 + 1);
                Unsafe.Add(ref bucket, 3) += Unsafe.Add(ref p, i * 3 + 2);
            }
        }
        return indices;
    }

    /// <summary>Endpoints that fit the pixels best in the least-squares sense for the indices whose sums are in <paramref name="buckets"/>.</summary>
    private static bool Refine(ReadOnlySpan<int> buckets, out int c0, out int c1)
    {
        // weight of c0 in thirds for index 0..3 (c0, c1, 2/3·c0+1/3·c1, 1/3·c0+2/3·c1) is 3, 0, 2, 1
        int n0 = buckets[0], n1 = buckets[4], n2 = buckets[8], n3 = buckets[12];
        var aa = 9 * n0 + 4 * n2 + n3;
        var bb = 9 * n1 + n2 + 4 * n3;
        var ab = 2 * (n2 + n3);
        var det = aa * bb - ab * ab;
        if (det == 0)
        {
            c0 = c1 = 0;
            return false;
        }
        // weights are in thirds, so the solution carries a factor 3
        var scale = 3.0 / det;
        Span<int> e0 = stackalloc int[3];
        Span<int> e1 = stackalloc int[3];
        for (var ch = 1; ch <= 3; ch++)
        {
            var at = 3 * buckets[ch] + 2 * buckets[8 + ch] + buckets[12 + ch];
            var bt = 3 * buckets[4 + ch] + buckets[8 + ch] + 2 * buckets[12 + ch];
            e0[ch - 1] = Math.Clamp((int)Math.Round((at * bb - bt * ab) * scale), 0, 255);
            e1[ch - 1] = Math.Clamp((int)Math.Round((bt * aa - at * ab) * scale), 0, 255);
        }
        c0 = To565(e0[0], e0[1], e0[2]);
        c1 = To565(e1[0], e1[1], e1[2]);
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Min(int a, int b)
    {
        // branch-free: on mixed blocks a compare-and-jump mispredicts half the time
        var d = a - b;
        return b + (d & (d >> 31));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Max(int a, int b)
    {
        var d = a - b;
        return a - (d & (d >> 31));
    }

    private static void Write(Span<byte> dst, int c0, int c1, uint indices)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(dst, (ushort)c0);
        BinaryPrimitives.WriteUInt16LittleEndian(dst[2..], (ushort)c1);
        BinaryPrimitives.WriteUInt32LittleEndian(dst[4..], indices);
    }

    private static uint Rgb(uint packed) =>
        (BitConverter.IsLittleEndian ? packed : BinaryPrimitives.ReverseEndianness(packed)) & 0x00FFFFFFu;

    private static void Inset(ref int lo, ref int hi)
    {
        var inset = (hi - lo) / 16;
        lo += inset;
        hi -= inset;
    }

    internal static int To565(int r, int g, int b) =>
        ((r * 31 + 127) / 255) << 11 | ((g * 63 + 127) / 255) << 5 | ((b * 31 + 127) / 255);

    internal static void Expand(int c, out int r, out int g, out int b)
    {
        var r5 = (c >> 11) & 31;
        var g6 = (c >> 5) & 63;
        var b5 = c & 31;
        r = r5 << 3 | r5 >> 2;
        g = g6 << 2 | g6 >> 4;
        b = b5 << 3 | b5 >> 2;
    }
}
