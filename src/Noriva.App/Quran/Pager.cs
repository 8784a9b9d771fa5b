namespace Noriva.App.Quran;

/// <summary>Turns the pages of a player: a count of pages, turned forward or back, stopping at the ends or running round.</summary>
public readonly record struct Pager(int Count)
{
    /// <summary><paramref name="index"/> kept within the pages (0 when there are none).</summary>
    public int Clamp(int index) => Math.Clamp(index, 0, Math.Max(Count - 1, 0));

    /// <summary>The page after <paramref name="index"/>; past the last it stays on the last, or runs round to the first.</summary>
    public int Next(int index, bool wrap) => index + 1 < Count ? index + 1 : wrap ? 0 : Math.Max(Count - 1, 0);

    /// <summary>The page before <paramref name="index"/>; before the first it stays on the first, or runs round to the last.</summary>
    public int Previous(int index, bool wrap) => index - 1 >= 0 ? index - 1 : wrap ? Math.Max(Count - 1, 0) : 0;

    /// <summary><paramref name="index"/> taken round the pages, for a list that loops.</summary>
    public int Wrap(int index) => Count <= 0 ? 0 : ((index % Count) + Count) % Count;
}
