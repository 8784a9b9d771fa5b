using System.Globalization;

namespace Noriva.App.Quran;

/// <summary>Reads a typed page number.</summary>
public static class PageNumber
{
    /// <summary>The page for <paramref name="text"/>: not a number gives 1, and the result lies within 1 to <paramref name="pages"/>.</summary>
    public static int Parse(string? text, int pages)
    {
        if (!int.TryParse(text?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
        {
            // a number too large for an int is still a number: it means the last page
            n = text is not null && text.Trim().Length > 1 && text.Trim().TrimStart('+').All(char.IsAsciiDigit) ? pages : 1;
        }
        return Math.Clamp(n, 1, Math.Max(pages, 1));
    }

    /// <summary>An int as decimal text.</summary>
    public static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
