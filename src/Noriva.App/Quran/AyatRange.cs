namespace Noriva.App.Quran;

/// <summary>
/// The ayat a player loops: indices <see cref="First"/> to <see cref="Last"/> (0-based, inclusive) of the surah, and the
/// place of each in the played list, where with translations file 2k is the recitation of ayat First + k and 2k + 1 its translation.
/// </summary>
public readonly record struct AyatRange(int First, int Last)
{
    /// <summary>The ayat index that file <paramref name="file"/> of the played list belongs to.</summary>
    public int IndexOfFile(int file, bool withTranslation) => First + (withTranslation ? file / 2 : file);

    /// <summary>The file of the played list where ayat <paramref name="index"/> begins (the range's first before it).</summary>
    public int FileOf(int index, bool withTranslation)
    {
        var p = Math.Max(index - First, 0);
        return withTranslation ? 2 * p : p;
    }

    /// <summary>A typed first ayat number: kept within 1 and the last number.</summary>
    public static int FirstNumberWithin(int first, int lastNumber) => Math.Max(Math.Min(first, lastNumber), 1);

    /// <summary>
    /// A typed last ayat number: kept within the first number and <paramref name="limit"/>; below the first it shrinks
    /// the range to the first ayat, and with nothing to play (a limit of 0) it is 0.
    /// </summary>
    public static int LastNumberWithin(int last, int firstNumber, int limit)
    {
        last = Math.Min(last, limit);
        return last >= firstNumber ? last : limit == 0 ? 0 : firstNumber;
    }
}
