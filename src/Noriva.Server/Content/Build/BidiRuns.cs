using System.Globalization;
using System.Text;

namespace Noriva.Server.Content.Build;

/// <summary>
/// Splits a line of a right-to-left paragraph into its directional runs, in the order they stand from left to
/// right, by the Unicode bidi algorithm's implicit rules (the ayat text has no explicit embeddings or isolates): a
/// number inside Arabic text is a left-to-right run of its own, its digits most significant first.
/// </summary>
internal static class BidiRuns
{
    /// <summary>A run of the line's characters from <paramref name="Start"/>, written right to left or left to right.</summary>
    internal readonly record struct Run(int Start, int Length, bool RightToLeft);

    // the bidi classes the implicit rules tell apart
    private enum Kind { L, R, AL, EN, ES, ET, AN, CS, NSM, BN, WS, ON }

    // the paragraph is right to left: embedding level 1, and the text's start and end count as R
    private const int ParagraphLevel = 1;

    /// <summary>The runs of <paramref name="line"/> from left to right.</summary>
    public static IReadOnlyList<Run> Visual(string line)
    {
        var levels = Levels(line);
        var runs = new List<(int Start, int Length, int Level)>();
        for (var i = 0; i < line.Length;)
        {
            var end = i + 1;
            while (end < line.Length && levels[end] == levels[i])
                end++;
            runs.Add((i, end - i, levels[i]));
            i = end;
        }
        // L2: from the highest level down to the lowest odd one, reverse every stretch of runs at that level or above
        var highest = runs.Count == 0 ? 0 : runs.Max(r => r.Level);
        for (var level = highest; level >= ParagraphLevel; level--)
        {
            for (var i = 0; i < runs.Count;)
            {
                if (runs[i].Level < level)
                {
                    i++;
                    continue;
                }
                var end = i;
                while (end < runs.Count && runs[end].Level >= level)
                    end++;
                runs.Reverse(i, end - i);
                i = end;
            }
        }
        return runs.Select(r => new Run(r.Start, r.Length, r.Level % 2 == 1)).ToArray();
    }

    /// <summary>The embedding level of each UTF-16 unit of the line: 1 for right-to-left text, 2 for numbers and left-to-right text.</summary>
    private static int[] Levels(string line)
    {
        var n = line.Length;
        var kinds = new Kind[n];
        for (var i = 0; i < n;)
        {
            Rune.DecodeFromUtf16(line.AsSpan(i), out var rune, out var used);
            var kind = Classify(rune.Value);
            for (var k = 0; k < used; k++)
                kinds[i + k] = kind;
            i += used;
        }
        var original = (Kind[])kinds.Clone();

        // W1: a mark takes the class of what it sits on (boundary-neutral format characters go with them)
        for (var i = 0; i < n; i++)
            if (kinds[i] is Kind.NSM or Kind.BN)
                kinds[i] = i == 0 ? Kind.R : kinds[i - 1];
        // W2: a European number after Arabic letters is an Arabic number; W3: Arabic letters are right to left
        var strong = Kind.R;
        for (var i = 0; i < n; i++)
        {
            if (kinds[i] is Kind.L or Kind.R or Kind.AL)
                strong = kinds[i];
            else if (kinds[i] == Kind.EN && strong == Kind.AL)
                kinds[i] = Kind.AN;
        }
        for (var i = 0; i < n; i++)
            if (kinds[i] == Kind.AL)
                kinds[i] = Kind.R;
        // W4: one separator between two numbers of a kind joins them ("1,5", "١٫٥")
        for (var i = 1; i < n - 1; i++)
        {
            if (kinds[i - 1] == Kind.EN && kinds[i + 1] == Kind.EN && kinds[i] is Kind.ES or Kind.CS)
                kinds[i] = Kind.EN;
            else if (kinds[i - 1] == Kind.AN && kinds[i + 1] == Kind.AN && kinds[i] == Kind.CS)
                kinds[i] = Kind.AN;
        }
        // W5: terminators beside a European number belong to it ("50%")
        for (var i = 0; i < n; i++)
        {
            if (kinds[i] != Kind.ET)
                continue;
            var end = i;
            while (end < n && kinds[end] == Kind.ET)
                end++;
            if ((i > 0 && kinds[i - 1] == Kind.EN) || (end < n && kinds[end] == Kind.EN))
                Array.Fill(kinds, Kind.EN, i, end - i);
            i = end - 1;
        }
        // W6: the separators and terminators left are neutral; W7: a European number after left-to-right text is left to right
        strong = Kind.R;
        for (var i = 0; i < n; i++)
        {
            if (kinds[i] is Kind.ES or Kind.ET or Kind.CS)
                kinds[i] = Kind.ON;
            if (kinds[i] is Kind.L or Kind.R)
                strong = kinds[i];
            else if (kinds[i] == Kind.EN && strong == Kind.L)
                kinds[i] = Kind.L;
        }
        // N1, N2: neutrals between two runs of one direction take it (numbers count as right to left), the rest the paragraph's
        for (var i = 0; i < n; i++)
        {
            if (kinds[i] is not (Kind.WS or Kind.ON))
                continue;
            var end = i;
            while (end < n && kinds[end] is Kind.WS or Kind.ON)
                end++;
            var before = i == 0 ? Kind.R : Direction(kinds[i - 1]);
            var after = end == n ? Kind.R : Direction(kinds[end]);
            Array.Fill(kinds, before == after ? before : Kind.R, i, end - i);
            i = end - 1;
        }
        // I2: in right-to-left text, numbers and left-to-right text go one level up
        var levels = new int[n];
        for (var i = 0; i < n; i++)
            levels[i] = kinds[i] == Kind.R ? ParagraphLevel : ParagraphLevel + 1;
        // L1: spaces at the end of the line belong to the paragraph
        for (var i = n - 1; i >= 0 && original[i] is Kind.WS or Kind.BN; i--)
            levels[i] = ParagraphLevel;
        return levels;
    }

    private static Kind Direction(Kind kind) => kind is Kind.EN or Kind.AN ? Kind.R : kind;

    // the bidi class of a code point: the classes a number needs exactly, the rest by script and general category
    private static Kind Classify(int c)
    {
        switch (c)
        {
            case >= '0' and <= '9' or >= 0x06F0 and <= 0x06F9 or 0xB2 or 0xB3 or 0xB9:
                return Kind.EN;
            case >= 0x0660 and <= 0x0669 or 0x066B or 0x066C or >= 0x0600 and <= 0x0605 or 0x06DD or 0x0890 or 0x0891 or 0x08E2:
                return Kind.AN;
            case '+' or '-' or 0x2212 or 0xFB29:
                return Kind.ES;
            case '#' or '$' or '%' or >= 0xA2 and <= 0xA5 or 0xB0 or 0xB1 or 0x0609 or 0x060A or 0x066A or 0x2030 or 0x2031
                or >= 0x20A0 and <= 0x20CF:
                return Kind.ET;
            case ',' or '.' or '/' or ':' or 0xA0 or 0x060C or 0x202F or 0x2044:
                return Kind.CS;
            case 0x200E:
                return Kind.L;
            case 0x200F:
                return Kind.R;
            case 0x061C:
                return Kind.AL;
            case '\t' or '\n' or '\r' or 0x0B or 0x0C or 0x1F or 0x85 or 0x2028 or 0x2029:
                return Kind.WS;
        }
        var category = CharUnicodeInfo.GetUnicodeCategory(c);
        switch (category)
        {
            case UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark:
                return Kind.NSM;
            case UnicodeCategory.Format or UnicodeCategory.Control:
                return Kind.BN;
            case UnicodeCategory.SpaceSeparator or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator:
                return Kind.WS;
        }
        var symbol = category is UnicodeCategory.OtherSymbol or UnicodeCategory.MathSymbol
            or UnicodeCategory.OpenPunctuation or UnicodeCategory.ClosePunctuation;
        if (IsArabicScript(c))
            return symbol ? Kind.ON : Kind.AL;
        if (IsHebrewScript(c))
            return symbol ? Kind.ON : Kind.R;
        return category switch
        {
            UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
                or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.SpacingCombiningMark
                or UnicodeCategory.LetterNumber or UnicodeCategory.DecimalDigitNumber => Kind.L,
            _ => Kind.ON,
        };
    }

    // Arabic, Syriac, Thaana and their extensions and presentation forms
    private static bool IsArabicScript(int c) =>
        c is >= 0x0600 and <= 0x07BF or >= 0x0860 and <= 0x08FF or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFE
            or >= 0x10D00 and <= 0x10D3F or >= 0x1EC70 and <= 0x1EEFF;

    // Hebrew, N'Ko, Samaritan, Mandaic and the other right-to-left scripts
    private static bool IsHebrewScript(int c) =>
        c is >= 0x0590 and <= 0x05FF or >= 0x07C0 and <= 0x085F or >= 0xFB1D and <= 0xFB4F or >= 0x10800 and <= 0x10FFF
            or >= 0x1E800 and <= 0x1EC6F;
}
