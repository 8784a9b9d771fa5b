using Noriva.App.Core;

namespace Noriva.App.Quran;

/// <summary>
/// What the reading card says besides the picture: that an ayat has no picture at all (neither its own nor the
/// placeholder), and, offline, that a placeholder page fills in once the surah is opened again with the server in reach.
/// </summary>
public static class AyatCardText
{
    /// <summary>The card's text for ayat <paramref name="ayat"/> after its picture was read (null: nothing could be shown).</summary>
    public static string Missing(int ayat, bool shown) =>
        shown ? "" : QuranTexts.PictureMissing(ayat);

    /// <summary>The line under a placeholder page: only offline, where opening the surah again is what helps.</summary>
    public static string Hint(SurahLoader loader, string path, bool shown) =>
        shown && path.StartsWith(loader.NodataFolder, StringComparison.Ordinal) && loader.NodataFolder.Length > 0
            && GameSingleton.Instance.Connection == GameSingleton.ConnectionState.Offline
            ? QuranTexts.OfflineHint
            : "";

    /// <summary>Writes both texts for the page just shown; the labels are optional.</summary>
    public static void Show(Text? status, Text? hint, SurahLoader loader, int index, bool shown)
    {
        if (status != null)
            status.Value = Missing(index + 1, shown);
        if (hint != null)
            hint.Value = Hint(loader, loader.AyatSprites[index], shown);
    }
}
