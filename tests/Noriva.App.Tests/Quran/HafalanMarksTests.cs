/*
 * Stores marks through the world's Prefs and checks the count HafalanMarks derives from them.
 */
using System.Globalization;
using Noriva.App.Quran;

namespace Noriva.App.Tests.Quran;

/// <summary>The memorized prefix: consecutive marks of 1 from ayat 1, up to the surah's size.</summary>
public sealed class HafalanMarksTests
{
    /// <summary>
    /// With 1, 2 and 4 marked the count stops at the missing 3 and gives 2; three marks in a surah
    /// of two ayat are capped at 2.
    /// </summary>
    [Theory]
    [InlineData("1,2,4", 7, 2)]
    [InlineData("", 7, 0)]
    [InlineData("2,3", 7, 0)]
    [InlineData("1,2,3,4,5,6,7", 7, 7)]
    [InlineData("1,2,3", 2, 2)]
    public void Counts_marks_from_ayat_1_up_to_the_first_gap(string marked, int totalAyat, int prefix)
    {
        using var w = new SurahWorld(files: false);
        foreach (var n in marked.Split(',', StringSplitOptions.RemoveEmptyEntries))
            w.SetMark(int.Parse(n, CultureInfo.InvariantCulture), 1);
        Assert.Equal(prefix, HafalanMarks.MemorizedPrefix("1", totalAyat));
    }

    [Fact]
    public void Only_a_stored_1_counts_and_marks_stay_per_surah()
    {
        using var w = new SurahWorld(files: false);
        w.SetMark(1, 1);
        w.SetMark(2, 2);
        // Surah 11 has ayat 2 marked but not ayat 1, so its prefix is 0, and surah 1 is unaffected
        // by the similar key.
        Noriva.Engine.Storage.Prefs.SetInt("surah11_2", 1);

        Assert.Equal(1, HafalanMarks.MemorizedPrefix("1", 7));
        Assert.Equal(0, HafalanMarks.MemorizedPrefix("11", 7));
        Assert.Equal("surah67_3", HafalanMarks.Key("67", 3));
    }
}
