namespace Noriva.Desktop.Fonts;

/// <summary>The characters the font atlases hold: Latin with its accents, and the punctuation Indonesian texts use.</summary>
public static class Codepoints
{
    /// <summary>Every codepoint loaded into an atlas.</summary>
    public static int[] All { get; } = Build();

    private static int[] Build()
    {
        var list = new List<int>();
        AddRange(list, 0x20, 0x7E);   // ASCII
        AddRange(list, 0xA0, 0xFF);   // Latin-1
        AddRange(list, 0x100, 0x17F); // Latin Extended-A
        AddRange(list, 0x1E00, 0x1EFF); // Latin Extended Additional: the dotted letters of transliterated Arabic names (ḥ, ṭ, ẓ)
        AddRange(list, 0x2010, 0x2027); // dashes, quotes, bullet, ellipsis
        list.AddRange([0x2030, 0x2039, 0x203A, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2715, 0x25B2, 0x25BC, 0x25CF, 0x2022]);
        return list.Distinct().ToArray();
    }

    private static void AddRange(List<int> list, int first, int last)
    {
        for (var c = first; c <= last; c++)
            list.Add(c);
    }
}
