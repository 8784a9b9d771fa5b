using System.Globalization;
using Noriva.App.Core;

namespace Noriva.App.Quran;

/// <summary>
/// The recitation-check screen: a listener steps through the ayat (one ready-made page object each) and gives a star
/// to every ayat recited correctly; a star given here is never taken back.
/// </summary>
public class StoranPlay : Behaviour
{
    public Button? Bintang;
    public GameObject[] Ayat = [];
    public int NumberAyat;
    public string NomorSurah = "0";

    /// <summary>Shows "Ayat n dari N" for the shown page (optional).</summary>
    public Text? PageLabel;

    private Pager Pages => new(Ayat.Length);

    protected override void Start()
    {
        NomorSurah = GameSingleton.Instance.Data?.NomorSurah ?? "0";
        if (Ayat.Length == 0)
            return;
        NumberAyat = Pages.Clamp(NumberAyat);
        Show();
        Bintang?.OnClick.AddListener(StarClick);
        CheckHafalan();
    }

    /// <summary>Shows the shown ayat's mark on the star, creating its key with 0 when it has none.</summary>
    public void CheckHafalan()
    {
        var key = HafalanMarks.Key(NomorSurah, NumberAyat + 1);
        if (!Prefs.HasKey(key))
            Prefs.SetInt(key, 0);
        StarMark.Show(Bintang?.GetComponent<Image>(), Prefs.GetInt(key, 0) == 1);
    }

    /// <summary>Marks the shown ayat memorized.</summary>
    public void StarClick()
    {
        if (Ayat.Length == 0)
            return;
        HafalanMarks.SetByStar(NomorSurah, NumberAyat + 1, 1);
        CheckHafalan();
    }

    /// <summary>The next page object; the last one stays.</summary>
    public void ButtonNext() => Turn(Pages.Next(NumberAyat, wrap: false));

    /// <summary>The previous page object; the first one stays.</summary>
    public void ButtonPrev() => Turn(Pages.Previous(NumberAyat, wrap: false));

    protected override void OnDisable() => AudioPlayerService.Current.Stop();

    private void Turn(int index)
    {
        if (Ayat.Length == 0)
            return;
        Ayat[NumberAyat].SetActive(false);
        NumberAyat = index;
        Show();
        CheckHafalan();
    }

    private void Show()
    {
        Ayat[NumberAyat].SetActive(true);
        AyatPage.ReadAround(Ayat, NumberAyat, wrap: false);
        if (PageLabel != null)
            PageLabel.Value = QuranTexts.AyatOf(NumberAyat + 1, Ayat.Length);
    }
}
