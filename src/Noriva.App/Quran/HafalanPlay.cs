using System.Globalization;
using Noriva.App.Core;

namespace Noriva.App.Quran;

/// <summary>
/// The memorization screen: one ready-made page object at a time, with its ayat's recitation on repeat.
/// Page object k always plays recitation k + 1, at both ends of the cycle too.
/// </summary>
public class HafalanPlay : Behaviour
{
    public GameObject[] Ayat = [];
    public int NumberAyat;
    public int Skiping;
    public string AudioFolder = "";
    public string NomorSurah = "0";

    /// <summary>Shows "Ayat n" for the shown page (optional).</summary>
    public Text? PageLabel;

    private Pager Pages => new(Ayat.Length);

    protected override void Start()
    {
        NomorSurah = GameSingleton.Instance.Data?.NomorSurah ?? "0";
        AudioFolder = AyatFolder.Surah(NomorSurah);
        if (Ayat.Length == 0)
            return;
        NumberAyat = Pages.Clamp(NumberAyat);
        Skiping = NumberAyat + 1;
        Show();
        PlayRecitation();
    }

    /// <summary>The next page object, back to the first after the last.</summary>
    public void ButtonNext()
    {
        if (Ayat.Length == 0)
            return;
        Ayat[NumberAyat].SetActive(false);
        AudioPlayerService.Current.Stop();
        NumberAyat = Pages.Next(NumberAyat, wrap: true);
        Skiping = NumberAyat + 1;
        Show();
        PlayRecitation();
    }

    /// <summary>The previous page object, to the last before the first.</summary>
    public void ButtonPrev()
    {
        if (Ayat.Length == 0)
            return;
        Ayat[NumberAyat].SetActive(false);
        AudioPlayerService.Current.Stop();
        Log.Info("numberayat " + NumberAyat.ToString(CultureInfo.InvariantCulture) + " skiping " + Skiping.ToString(CultureInfo.InvariantCulture));
        NumberAyat = Pages.Previous(NumberAyat, wrap: true);
        Skiping = NumberAyat + 1;
        Show();
        PlayRecitation();
    }

    protected override void OnDisable() => AudioPlayerService.Current.Stop();

    private void Show()
    {
        Ayat[NumberAyat].SetActive(true);
        AyatPage.ReadAround(Ayat, NumberAyat, wrap: true);
        if (PageLabel != null)
            PageLabel.Value = QuranTexts.AyatNumber(Skiping);
    }

    private void PlayRecitation() =>
        AudioPlayerService.Current.Play(AudioPlayerService.LoopMode.One, 0, [AyatFolder.AudioPath(NomorSurah, AyatFolder.Recitation, Skiping)]);
}
