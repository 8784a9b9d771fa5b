using System.Globalization;

/// <summary>
/// A ready-made page object of a memorization screen: it shows ayat <see cref="ayatNumber"/> of the selected surah,
/// reading the picture while the page is shown and freeing it when the page is hidden.
/// </summary>
public class AyatPage : Behaviour
{
    public int ayatNumber;
    public Image? image;

    /// <summary>Shown when the ayat's picture is not on the device.</summary>
    public Text? missingText;

    protected override void OnEnable()
    {
        var path = AyatFolder.ImagePath(GameSingleton.instance.surah.NomorSurah ?? "0", ayatNumber);
        var sprite = AyatPageImage.Show(image, path);
        if (missingText != null)
            missingText.GameObject.SetActive(sprite == null);
    }

    protected override void OnDisable() => AyatPageImage.Clear(image);
}
