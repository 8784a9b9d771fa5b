/*
 * Rebuilds a row by adding to each byte a prediction from its finished neighbours: left (step
 * bytes back), above, or above-left. Rows must come top to bottom, with prior already unfiltered
 * and at least as long as row. Sums wrap at 256, as the format expects.
 */
using System.Numerics;

namespace Noriva.Engine.Textures;

/// <summary>Undoes the five PNG row filters in place.</summary>
internal static class PngFilters
{
    public static void Unfilter(byte filter, Span<byte> row, ReadOnlySpan<byte> prior, int step)
    {
        switch (filter)
        {
            case 0:
                return;
            case 1:
                for (var i = step; i < row.Length; i++)
                    row[i] += row[i - step];
                return;
            case 2:
                Up(row, prior);
                return;
            case 3:
                // The first pixel has no left neighbour, which counts as 0.
                for (var i = 0; i < step; i++)
                    row[i] += (byte)(prior[i] >> 1);
                // The sum is an int, so its ninth bit survives: (200 + 100) >> 1 is 150.
                for (var i = step; i < row.Length; i++)
                    row[i] += (byte)((row[i - step] + prior[i]) >> 1);
                return;
            case 4:
                for (var i = 0; i < step; i++)
                    row[i] += prior[i];
                for (var i = step; i < row.Length; i++)
                    row[i] += Paeth(row[i - step], prior[i], prior[i - step]);
                return;
            default:
                throw new PngFormatException($"PNG row filter {filter} is unknown.");
        }
    }

    private static void Up(Span<byte> row, ReadOnlySpan<byte> prior)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var n = Vector<byte>.Count;
            for (; i + n <= row.Length; i += n)
                (new Vector<byte>(row[i..]) + new Vector<byte>(prior[i..])).CopyTo(row[i..]);
        }
        for (; i < row.Length; i++)
            row[i] += prior[i];
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. For 10, 20, 12 the
    /// distances are 8, 2, 6, so b wins.
    /// </summary>
    private static byte Paeth(byte a, byte b, byte c)
    {
        var pa = Math.Abs(b - c);
        var pb = Math.Abs(a - c);
        var pc = Math.Abs(a + b - c - c);
        if (pa <= pb && pa <= pc)
            return a;
        return pb <= pc ? b : c;
    }
}
