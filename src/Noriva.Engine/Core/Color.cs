/*
 * Converts colours between hex text and float channels, dividing each byte by 255 on the way in
 * and scaling, clamping and rounding on the way out, so a parsed colour formats back to the same
 * bytes.
 */
using System.Globalization;

namespace Noriva.Engine;

/// <summary>A colour with red, green, blue and alpha from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Clear => new(0, 0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        // The leading # is optional; null text becomes an empty span and fails the length check
        // below with a FormatException.
        var s = hex.AsSpan().TrimStart('#');
        if (s.Length is not (6 or 8))
            throw new FormatException($"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA.");
        var r = byte.Parse(s[..2], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var g = byte.Parse(s[2..4], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var b = byte.Parse(s[4..6], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var a = s.Length == 8 ? byte.Parse(s[6..8], NumberStyles.HexNumber, CultureInfo.InvariantCulture) : (byte)255;
        return new Color(r / 255f, g / 255f, b / 255f, a / 255f);
    }

    public Color WithAlpha(float a) => this with { A = a };

    public static Color operator *(Color x, Color y) => new(x.R * y.R, x.G * y.G, x.B * y.B, x.A * y.A);

    /// <summary>
    /// Alpha is written only below 1, so "#FF8000FF" comes back as "#FF8000".
    /// </summary>
    public string ToHex() =>
        $"#{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}" + (A < 1 ? $"{ToByte(A):X2}" : "");

    /// <summary>
    /// Clamping keeps each channel to two hex digits; 0.5 gives 127.5, which rounds to 128, or
    /// "80".
    /// </summary>
    private static int ToByte(float v) => (int)MathF.Round(Math.Clamp(v, 0, 1) * 255);
}
