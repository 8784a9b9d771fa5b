namespace Noriva.Desktop.Fonts;

/// <summary>The characters the font atlases hold: Latin with its accents, and the punctuation Indonesian texts use.</summary>
public static class Codepoints
{
    // Ḍḍ Ḏḏ Ḥḥ Ḫḫ Ḳḳ Ṅṅ Ṛṛ Ṡṡ Ṣṣ Ṭṭ Ṯṯ Ẓẓ Ẕẕ ẖ
    private static readonly int[] s_transliteration =
    [
        0x1E0C, 0x1E0D, 0x1E0E, 0x1E0F, 0x1E24, 0x1E25, 0x1E2A, 0x1E2B, 0x1E32, 0x1E33, 0x1E44, 0x1E45, 0x1E5A, 0x1E5B,
        0x1E60, 0x1E61, 0x1E62, 0x1E63, 0x1E6C, 0x1E6D, 0x1E6E, 0x1E6F, 0x1E92, 0x1E93, 0x1E94, 0x1E95, 0x1E96,
    ];

    /// <summary>Every codepoint loaded into an atlas.</summary>
    public static int[] All { get; } = Build();

    private static int[] Build()
    {
        var list = new List<int>();
        AddRange(list, 0x20, 0x7E);   // ASCII
        AddRange(list, 0xA0, 0xFF);   // Latin-1
        AddRange(list, 0x100, 0x17F); // Latin Extended-A
        // of Latin Extended Additional only the letters of transliterated Arabic names (ḥ, ṣ, ṭ, ẓ and the like): the
        // whole block (mostly Vietnamese) made every atlas a third larger
        list.AddRange(s_transliteration);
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
