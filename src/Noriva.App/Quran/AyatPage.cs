using System.Globalization;
using Noriva.App.Core;

namespace Noriva.App.Quran;

/// <summary>
/// A ready-made page object of a memorization screen: it shows ayat <see cref="AyatNumber"/> of the selected surah,
/// reading the picture while the page is shown and freeing it when the page is hidden.
/// </summary>
public class AyatPage : Behaviour
{
    public int AyatNumber;
    public Image? Image;

    /// <summary>Shown when the ayat's picture is not on the device.</summary>
    public Text? MissingText;

    /// <summary>The file of this page's picture.</summary>
    public string ImageFile => AyatFolder.ImagePath(GameSingleton.Instance.Data?.NomorSurah ?? "0", AyatNumber);

    protected override void OnEnable()
    {
        var path = ImageFile;
        var sprite = AyatPageImage.Show(Image, path);
        if (MissingText != null)
            MissingText.GameObject.SetActive(sprite == null);
    }

    // a hidden page keeps its picture among the pages held, so that turning back to it costs no decode
    protected override void OnDisable() => AyatPageImage.Hide(Image);

    protected override void OnDestroy() => AyatPageImage.Clear(Image);

    /// <summary>Keeps the picture of page <paramref name="shown"/> of <paramref name="pages"/> and reads its neighbours ahead (running round when <paramref name="wrap"/>).</summary>
    public static void ReadAround(GameObject[] pages, int shown, bool wrap)
    {
        if (shown < 0 || shown >= pages.Length || PathOf(pages[shown]) is not { } path)
            return;
        var last = pages.Length - 1;
        var next = shown < last ? shown + 1 : wrap ? 0 : last;
        var prev = shown > 0 ? shown - 1 : wrap ? last : 0;
        AyatPageImage.ReadAround(path, PathOf(pages[next]), PathOf(pages[prev]));
    }

    private static string? PathOf(GameObject page) => page.GetComponent<AyatPage>()?.ImageFile;
}
