namespace Noriva.Engine.Textures;

/// <summary>The image header of a PNG: size, sample layout and interlacing.</summary>
internal readonly record struct PngHeader(int Width, int Height, int BitDepth, int ColorType, bool Interlaced)
{
    public int Channels => ColorType switch
    {
        0 => 1, // gray
        2 => 3, // RGB
        3 => 1, // palette index
        4 => 2, // gray + alpha
        _ => 4, // RGBA
    };

    public int BitsPerPixel => Channels * BitDepth;

    /// <summary>Bytes a pixel for filtering: at least one.</summary>
    public int FilterStep => Math.Max(1, BitsPerPixel / 8);

    public int RowBytes(int width) => (int)(((long)width * BitsPerPixel + 7) / 8);

    public void Validate()
    {
        if (Width <= 0 || Height <= 0)
            throw new PngFormatException("PNG image has no pixels.");
        if ((long)Width * Height > PngDecoder.MaxPixels)
            throw new PngFormatException($"PNG image of {Width} × {Height} is too large.");
        var ok = ColorType switch
        {
            0 => BitDepth is 1 or 2 or 4 or 8 or 16,
            3 => BitDepth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => BitDepth is 8 or 16,
            _ => false,
        };
        if (!ok)
            throw new PngFormatException($"PNG colour type {ColorType} with bit depth {BitDepth} is not valid.");
    }
}
