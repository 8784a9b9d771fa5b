/*
 * Checks the index arithmetic on plain values, without a scene or audio. Pager counts pages from
 * 0, AyatRange maps files of a play list to ayat indexes, and its two number methods work on typed
 * numbers counted from 1.
 */
using Noriva.App.Quran;

namespace Noriva.App.Tests.Quran;

/// <summary>The one pager and ayat range behind every player: the ends stop or run round, and files map to ayat both ways.</summary>
public sealed class PagerTests
{
    [Theory]
    [InlineData(3, 0, false, 1, 0)]
    [InlineData(3, 2, false, 2, 1)]
    [InlineData(3, 2, true, 0, 1)]
    [InlineData(3, 0, true, 1, 2)]
    [InlineData(1, 0, true, 0, 0)]
    [InlineData(1, 0, false, 0, 0)]
    public void Next_and_previous_stop_at_the_ends_or_run_round(int count, int index, bool wrap, int next, int previous)
    {
        var pager = new Pager(count);
        Assert.Equal(next, pager.Next(index, wrap));
        Assert.Equal(previous, pager.Previous(index, wrap));
    }

    /// <summary>
    /// With three pages, -1 wraps to 2 and 5 wraps to 5 - 3 = 2. With no pages both methods give 0.
    /// </summary>
    [Theory]
    [InlineData(3, -1, 0, 2)]
    [InlineData(3, 5, 2, 2)]
    [InlineData(0, 4, 0, 0)]
    public void Clamp_keeps_an_index_within_the_pages_and_wrap_takes_it_round(int count, int index, int clamped, int wrapped)
    {
        var pager = new Pager(count);
        Assert.Equal(clamped, pager.Clamp(index));
        Assert.Equal(wrapped, pager.Wrap(index));
    }

    /// <summary>
    /// With translations, file 7 belongs to 2 + 7 / 2 = 5. The way back gives the recitation, (5 -
    /// 2) * 2 = 6, so the expected value clears the lowest bit.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 5)]
    [InlineData(true, 6, 5)]
    [InlineData(true, 7, 5)]
    public void A_file_of_the_played_list_belongs_to_its_ayat_and_back(bool withTranslation, int file, int index)
    {
        var range = new AyatRange(2, 6);
        Assert.Equal(index, range.IndexOfFile(file, withTranslation));
        Assert.Equal(withTranslation ? file & ~1 : file, range.FileOf(index, withTranslation));
    }

    /// <summary>
    /// The limit wins over the first number: with a limit of 0 the result is 0, although the first
    /// is 4.
    /// </summary>
    [Theory]
    [InlineData(9, 4, 7, 7)]
    [InlineData(2, 4, 7, 4)]
    [InlineData(2, 4, 0, 0)]
    public void A_typed_last_number_stays_within_the_first_and_the_limit(int last, int first, int limit, int expected) =>
        Assert.Equal(expected, AyatRange.LastNumberWithin(last, first, limit));

    /// <summary>
    /// Here 1 wins over the last number, so -4 with a last of 0 gives 1.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 3)]
    [InlineData(0, 3, 1)]
    [InlineData(-4, 0, 1)]
    public void A_typed_first_number_stays_within_one_and_the_last(int first, int last, int expected) =>
        Assert.Equal(expected, AyatRange.FirstNumberWithin(first, last));
}
