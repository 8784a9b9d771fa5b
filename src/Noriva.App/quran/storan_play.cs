#pragma warning disable CS8981 // the recitation check keeps the lower-case name it has always had
using System.Globalization;

/// <summary>
/// The recitation-check screen: a listener steps through the ayat (one ready-made page object each) and gives a star
/// to every ayat recited correctly; a star given here is never taken back.
/// </summary>
public class storan_play : Behaviour
{
    public Button? bintang;
    public GameObject[] ayat = [];
    public int numberayat;
    public string nomorSurah = "0";

    /// <summary>Shows "Ayat n dari N" for the shown page (optional).</summary>
    public Text? pageLabel;

    protected override void Start()
    {
        nomorSurah = GameSingleton.instance.data.GetValueOrDefault("nomor_surah", "0");
        if (ayat.Length == 0)
            return;
        numberayat = Math.Clamp(numberayat, 0, ayat.Length - 1);
        Show();
        bintang?.OnClick.AddListener(starClick);
        checkHafalan();
    }

    /// <summary>Shows the shown ayat's mark on the star, creating its key with 0 when it has none.</summary>
    public void checkHafalan()
    {
        var key = HafalanMarks.Key(nomorSurah, numberayat + 1);
        if (!Prefs.HasKey(key))
            Prefs.SetInt(key, 0);
        StarMark.Show(bintang?.GetComponent<Image>(), Prefs.GetInt(key, 0) == 1);
    }

    /// <summary>Marks the shown ayat memorized.</summary>
    public void starClick()
    {
        if (ayat.Length == 0)
            return;
        Prefs.SetInt(HafalanMarks.Key(nomorSurah, numberayat + 1), 1);
        checkHafalan();
    }

    /// <summary>The next page object; the last one stays.</summary>
    public void button_next() => Turn(numberayat + 1);

    /// <summary>The previous page object; the first one stays.</summary>
    public void button_prev() => Turn(numberayat - 1);

    protected override void OnDisable() => AudioPlayerService.Stop();

    private void Turn(int index)
    {
        if (ayat.Length == 0)
            return;
        ayat[numberayat].SetActive(false);
        numberayat = Math.Clamp(index, 0, ayat.Length - 1);
        Show();
        checkHafalan();
    }

    private void Show()
    {
        ayat[numberayat].SetActive(true);
        if (pageLabel != null)
            pageLabel.Value = "Ayat " + (numberayat + 1).ToString(CultureInfo.InvariantCulture) + " dari " + ayat.Length.ToString(CultureInfo.InvariantCulture);
    }
}
