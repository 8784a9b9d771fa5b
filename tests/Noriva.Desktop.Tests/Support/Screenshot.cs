using Noriva.Engine.Textures;

namespace Noriva.Desktop.Tests.Support;

/// <summary>A saved window picture, read back to check what it shows.</summary>
public sealed class Screenshot
{
    private readonly RgbaImage _image;

    private Screenshot(RgbaImage image) => _image = image;

    public int Width => _image.Width;
    public int Height => _image.Height;

    public static Screenshot Load(string path) => new(PngDecoder.Decode(File.ReadAllBytes(path)));

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        var i = (y * _image.Width + x) * 4;
        return (_image.Pixels[i], _image.Pixels[i + 1], _image.Pixels[i + 2]);
    }

    /// <summary>How many pixels of a region are within <paramref name="tolerance"/> of a colour on every channel.</summary>
    public int Count(int x0, int y0, int x1, int y1, (byte R, byte G, byte B) colour, int tolerance = 24)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var p = Pixel(x, y);
                if (Math.Abs(p.R - colour.R) <= tolerance && Math.Abs(p.G - colour.G) <= tolerance && Math.Abs(p.B - colour.B) <= tolerance)
                    n++;
            }
        return n;
    }

    /// <summary>How many different colours the picture holds (quantized to 5 bits a channel).</summary>
    public int DistinctColours()
    {
        var set = new HashSet<int>();
        for (var i = 0; i < _image.Pixels.Length; i += 4)
            set.Add(_image.Pixels[i] >> 3 << 10 | _image.Pixels[i + 1] >> 3 << 5 | _image.Pixels[i + 2] >> 3);
        return set.Count;
    }
}
