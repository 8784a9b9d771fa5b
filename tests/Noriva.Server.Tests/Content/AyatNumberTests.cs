using Noriva.Server.Content;
using Noriva.Server.Content.Build;
using SkiaSharp;

namespace Noriva.Server.Tests.Content;

/// <summary>The ayat number at the end of each picture reads in order: Arabic-Indic digits run left to right inside right-to-left text.</summary>
public sealed class AyatNumberTests : IDisposable
{
    private readonly AyatImageRenderer _renderer = new(FontFiles.Amiri!);

    // the Arabic text of the ayat as quran-json 3.1.2 gives it (CC-BY-4.0)
    public static TheoryData<string, int, string> Ayat => new()
    {
        { "78:12", 12, "وَبَنَيۡنَا فَوۡقَكُمۡ سَبۡعٗا شِدَادٗا" },
        { "78:40", 40, "إِنَّآ أَنذَرۡنَٰكُمۡ عَذَابٗا قَرِيبٗا يَوۡمَ يَنظُرُ ٱلۡمَرۡءُ مَا قَدَّمَتۡ يَدَاهُ وَيَقُولُ ٱلۡكَافِرُ يَٰلَيۡتَنِي كُنتُ تُرَٰبَۢا" },
        { "12:111", 111, "لَقَدۡ كَانَ فِي قَصَصِهِمۡ عِبۡرَةٞ لِّأُوْلِي ٱلۡأَلۡبَٰبِۗ مَا كَانَ حَدِيثٗا يُفۡتَرَىٰ وَلَٰكِن تَصۡدِيقَ ٱلَّذِي بَيۡنَ يَدَيۡهِ وَتَفۡصِيلَ كُلِّ شَيۡءٖ وَهُدٗى وَرَحۡمَةٗ لِّقَوۡمٖ يُؤۡمِنُونَ" },
        { "2:286", 286, "لَا يُكَلِّفُ ٱللَّهُ نَفۡسًا إِلَّا وُسۡعَهَاۚ لَهَا مَا كَسَبَتۡ وَعَلَيۡهَا مَا ٱكۡتَسَبَتۡۗ رَبَّنَا لَا تُؤَاخِذۡنَآ إِن نَّسِينَآ أَوۡ أَخۡطَأۡنَاۚ رَبَّنَا وَلَا تَحۡمِلۡ عَلَيۡنَآ إِصۡرٗا كَمَا حَمَلۡتَهُۥ عَلَى ٱلَّذِينَ مِن قَبۡلِنَاۚ رَبَّنَا وَلَا تُحَمِّلۡنَا مَا لَا طَاقَةَ لَنَا بِهِۦۖ وَٱعۡفُ عَنَّا وَٱغۡفِرۡ لَنَا وَٱرۡحَمۡنَآۚ أَنتَ مَوۡلَىٰنَا فَٱنصُرۡنَا عَلَى ٱلۡقَوۡمِ ٱلۡكَٰفِرِينَ" },
    };

    [Theory]
    [MemberData(nameof(Ayat))]
    public void The_number_is_drawn_most_significant_digit_first_from_left_to_right(string reference, int number, string arabic)
    {
        var (size, lines) = _renderer.Layout(arabic, number);
        var last = lines[^1];

        Assert.Equal(number.ToString(System.Globalization.CultureInfo.InvariantCulture), DigitsLeftToRight(last));
        // the number sits in its parentheses at the left end of the last line, the words run right to left beside it
        var order = LeftToRight(last).Select(i => last.Text[last.Characters[i]]).Where(c => c is '\uFD3E' or '\uFD3F' || IsDigit(c)).ToArray();
        Assert.Equal('\uFD3E', order[0]);
        Assert.Equal('\uFD3F', order[^1]);
        Assert.Equal(0, last.Characters[LeftToRight(last)[^1]]);
        // each digit is drawn with its own glyph of the font, one beside the next
        using var typeface = SKTypeface.FromFile(FontFiles.Amiri!);
        using var font = new SKFont(typeface, size);
        var digits = LeftToRight(last).Where(i => IsDigit(last.Text[last.Characters[i]])).ToArray();
        Assert.All(digits, i => Assert.Equal(font.GetGlyph(last.Text[last.Characters[i]]), last.Glyphs[i]));
        Assert.All(digits.Zip(digits.Skip(1)), p => Assert.True(last.Points[p.Second].X - last.Points[p.First].X > size * 0.2f, reference));
        // the words of the lines above stay right to left: the first word of the ayat is the first line's rightmost
        Assert.Equal(0, lines[0].Characters[LeftToRight(lines[0])[^1]]);
    }

    [Fact]
    public void A_number_wrapped_onto_a_line_of_its_own_reads_in_order()
    {
        // as many words as make the number the only word of the last line
        var word = "قُلْ هُوَ اللَّهُ أَحَدٌ";
        var alone = Enumerable.Range(1, 40)
            .Select(n => _renderer.Layout(string.Join(" ", Enumerable.Repeat(word, n)), 286).Lines)
            .First(lines => lines.Count > 1 && lines[^1].Text.StartsWith('\uFD3F'));

        Assert.Equal("\uFD3F\u0662\u0668\u0666\uFD3E", alone[^1].Text);
        Assert.Equal("286", DigitsLeftToRight(alone[^1]));
    }

    [Theory]
    [InlineData("ابت ٤٠", "٤٠ تبا")]
    [InlineData("ابت ١١١ ثج", "جث ١١١ تبا")]
    [InlineData("\uFD3F١٢\uFD3E", "\uFD3E١٢\uFD3F")]
    // European digits after Arabic letters are an Arabic number; one separator between digits holds them together
    [InlineData("ا 2:286 ب", "ب 2:286 ا")]
    [InlineData("ا ٢٫٥ ب", "ب ٢٫٥ ا")]
    // ...which a percent sign does not join, as it joins a European number after left-to-right words
    [InlineData("ا 50% ب", "ب %50 ا")]
    [InlineData("ا abc 50% ب", "ب abc 50% ا")]
    // left-to-right words are a run of their own, a number after them part of it
    [InlineData("ا abc 12 ب", "ب abc 12 ا")]
    [InlineData("ا ١٢ ", " ١٢ ا")]
    public void A_line_splits_into_runs_placed_as_the_bidi_algorithm_orders_them(string line, string visual)
    {
        var runs = BidiRuns.Visual(line);

        var drawn = string.Concat(runs.Select(r => r.RightToLeft ? new string(line.AsSpan(r.Start, r.Length).ToArray().Reverse().ToArray()) : line.Substring(r.Start, r.Length)));
        Assert.Equal(visual, drawn);
        Assert.Equal(line.Length, runs.Sum(r => r.Length));
    }

    // the glyphs of the line by where they stand, left to right
    private static int[] LeftToRight(ShapedLine line) =>
        Enumerable.Range(0, line.Glyphs.Length).OrderBy(i => line.Points[i].X).ToArray();

    private static string DigitsLeftToRight(ShapedLine line) => string.Concat(LeftToRight(line)
        .Select(i => line.Text[line.Characters[i]]).Where(IsDigit).Select(c => (char)('0' + (c - '\u0660'))));

    private static bool IsDigit(char c) => c is >= '\u0660' and <= '\u0669';

    public void Dispose() => _renderer.Dispose();
}
