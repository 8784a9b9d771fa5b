/// <summary>One row of the surah list: the surah's three fields, its label, and the move into the surah on a tap.</summary>
public class Surat : Behaviour
{
    /// <summary>The surah's three fields, as <see cref="SelectedSurah"/> reads them.</summary>
    public Dictionary<string, string> data = new();

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(OnClick);

    /// <summary>Fills the fields and the label "2. Al-Baqarah (286)".</summary>
    public void setData(string _nomorSurah, string _namaSurah, int _totalAyat)
    {
        data = SelectedSurah.Data(_nomorSurah, _namaSurah, _totalAyat);
        var label = GameObject.GetComponentInChildren<Text>(includeInactive: true);
        if (label != null)
            label.Value = _nomorSurah + ". " + _namaSurah + " (" + data[SelectedSurah.TotalAyatKey] + ")";
    }

    /// <summary>Makes this surah the selected item and moves to the reading scene, downloading its files and showing the interstitial on the way.</summary>
    public void OnClick()
    {
        GameSingleton.instance.data = data;
        GameSingleton.instance.loadScene("Reading", GameSingleton.DownloadFile.AYAT_QURAN, true);
        Analytics.ScreenVisit("Lumivale", new Dictionary<string, object?> { ["surah"] = data[SelectedSurah.NamaSurahKey] });
    }
}
