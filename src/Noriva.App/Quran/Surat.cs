using Noriva.App.Core;
using Noriva.App.Screens;
using Noriva.App.UI;

namespace Noriva.App.Quran;

/// <summary>One row of the surah list: the surah's three fields, its label, and the move into the surah on a tap.</summary>
public class Surat : Behaviour
{
    /// <summary>The surah of this row; null until <see cref="SetData"/>.</summary>
    public SelectedSurah? Data;

    /// <summary>False when the server said it has no files for this surah: the row shows dimmed and a tap only asks why.</summary>
    public bool Tersedia = true;

    /// <summary>The list this row belongs to; it answers a tap on a surah that is not available.</summary>
    public MainMenu? Menu;

    /// <summary>The "belum tersedia" label of the row (optional).</summary>
    public Text? StatusLabel;

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(OnClick);

    /// <summary>Fills the fields and the label "2. Al-Baqarah (286)".</summary>
    public void SetData(string nomorSurah, string namaSurah, int totalAyat)
    {
        Data = new SelectedSurah(nomorSurah, namaSurah, totalAyat);
        var label = GameObject.GetComponentInChildren<Text>(includeInactive: true);
        if (label != null)
            label.Value = QuranTexts.SurahRow(nomorSurah, namaSurah, Data.TotalAyatText);
    }

    /// <summary>Shows the row as available, or dimmed with "belum tersedia".</summary>
    public void SetTersedia(bool available)
    {
        Tersedia = available;
        var group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        group.Alpha = available ? 1 : UiKit.UnavailableAlpha;
        if (StatusLabel != null)
        {
            StatusLabel.Value = available ? "" : QuranTexts.Unavailable;
            StatusLabel.GameObject.SetActive(!available);
        }
    }

    /// <summary>Makes this surah the selected item and moves to the reading scene, downloading its files and showing the interstitial on the way.</summary>
    public void OnClick()
    {
        if (!Tersedia && Menu != null)
        {
            Menu.OpenUnavailable(this);
            return;
        }
        Open();
    }

    /// <summary>The move into the surah, without asking whether it is available.</summary>
    public void Open()
    {
        GameSingleton.Instance.Data = Data;
        GameSingleton.Instance.LoadScene(ReadingScene.Name, GameSingleton.DownloadFile.AyatQuran, true);
        Analytics.ScreenVisit("Lumivale", new Dictionary<string, object?> { ["surah"] = Data?.NamaSurah });
    }
}
