/*
 * Sizes and decodes the passes, which lie one after another in a single raw buffer; RawSize and
 * Decode both take their dimensions from PassSize and skip empty passes, so they agree on the
 * layout.
 */
namespace Noriva.Engine.Textures;

/// <summary>The seven passes of an interlaced PNG, each a small image of its own.</summary>
internal static class Adam7
{
    private static ReadOnlySpan<byte> X0 => [0, 4, 0, 2, 0, 1, 0];
    private static ReadOnlySpan<byte> Y0 => [0, 0, 4, 0, 2, 0, 1];
    private static ReadOnlySpan<byte> Dx => [8, 8, 4, 4, 2, 2, 1];
    private static ReadOnlySpan<byte> Dy => [8, 8, 8, 4, 4, 2, 2];

    public static long RawSize(PngHeader h)
    {
        long size = 0;
        for (var p = 0; p < 7; p++)
        {
            var (w, ht) = PassSize(h, p);
            // The 1 is the filter byte that starts each row; an empty pass has not even that.
            if (w > 0 && ht > 0)
                size += (long)ht * (1 + h.RowBytes(w));
        }
        return size;
    }

    public static void Decode(PngHeader h, byte[] raw, PngPixelConverter converter, byte[] pixels)
    {
        var offset = 0;
        for (var p = 0; p < 7; p++)
        {
            var (w, ht) = PassSize(h, p);
            if (w == 0 || ht == 0)
                continue;
            offset = PngDecoder.DecodePass(h, raw, w, ht, converter, pixels, X0[p], Y0[p], Dx[p], Dy[p], offset);
        }
    }

    /// <summary>
    /// Rounds up: for p = 1, width 5 gives (5 - 4 + 7) / 8 = 1 column, width 4 gives 7 / 8 = 0.
    /// </summary>
    private static (int Width, int Height) PassSize(PngHeader h, int p) =>
        ((h.Width - X0[p] + Dx[p] - 1) / Dx[p], (h.Height - Y0[p] + Dy[p] - 1) / Dy[p]);
}
