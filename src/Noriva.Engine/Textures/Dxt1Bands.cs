namespace Noriva.Engine.Textures;

/// <summary>
/// Compresses a picture to DXT1 as its rows are decoded, one band of block rows at a time, into a buffer from
/// <see cref="Allocate"/>; the bytes are those of encoding the whole picture at once.
/// </summary>
internal struct Dxt1Bands : IRgbaBands
{
    /// <summary>Rows a band holds: four block rows, under the large object heap's threshold for wide pages.</summary>
    public const int BandRows = 16;

    public required Func<int, byte[]> Allocate;

    public byte[]? Blocks { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    public readonly bool WantsPixels => true;

    public void Begin(int width, int height)
    {
        (Width, Height) = (width, height);
        Blocks = Allocate(Dxt1Encoder.EncodedSize(width, height));
    }

    public readonly void Band(ReadOnlySpan<byte> rgba, int firstRow, int rows)
    {
        // a short last band is padded by repeating its last row, which is the picture's last row
        var blockRowBytes = ((Width + 3) / 4) * 8;
        Dxt1Encoder.Encode(rgba, Width, rows, Blocks!.AsSpan(firstRow / 4 * blockRowBytes));
    }
}
