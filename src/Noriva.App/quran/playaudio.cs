#pragma warning disable CS8981 // the listening screen keeps the lower-case name it has always had
using System.Globalization;

/// <summary>
/// The from-to listening screen: plays, in a loop, the ayat typed into the from and to fields, within the memorized part
/// of the selected surah, each recitation optionally followed by its translation.
/// </summary>
public class playaudio : Behaviour
{
    public Button? playHafalan;
    public Toggle? toggleArti;
    public string[] audioToPlay = [];
    public int totalHafal;
    public InputField? dari;
    public InputField? sampai;
    public int mulaiAudio = 1;
    public int endAudio = 1;
    public string nomorSurah = "0";
    public int totalAyat;

    /// <summary>Tells how much is memorized (optional).</summary>
    public Text? summaryText;

    /// <summary>Says why a typed number was changed, "Maksimal ayat 5"; empty when it was kept (optional).</summary>
    public Text? reasonText;

    protected override void Start()
    {
        var data = GameSingleton.instance.data;
        nomorSurah = data.GetValueOrDefault("nomor_surah", "0");
        int.TryParse(data.GetValueOrDefault("total_ayat", "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out totalAyat);
        playHafalan?.OnClick.AddListener(playAudioHafalan);
        dari?.OnEndEdit.AddListener(dariAudio);
        sampai?.OnEndEdit.AddListener(sampaiAudio);
        totalHafal = HafalanMarks.MemorizedPrefix(nomorSurah, totalAyat);
        endAudio = totalHafal;
        Log.Info("endAudio " + PageNumber.Text(endAudio));
        if (dari != null)
            dari.Text = "1";
        if (sampai != null)
            sampai.Text = PageNumber.Text(endAudio);
        if (toggleArti != null)
        {
            toggleArti.IsOn = false;
            toggleArti.OnValueChanged.AddListener(toggleArtinya);
        }
        ShowSummary();
        toggleArtinya(false);
    }

    /// <summary>Stops what plays, or builds the list and plays it.</summary>
    public void playAudioHafalan()
    {
        if (AudioPlayerService.IsPlaying())
        {
            AudioPlayerService.Stop();
            return;
        }
        PlayList(toggleArti != null && toggleArti.IsOn);
    }

    public void toggleArtinya(bool value) => PlayList(value);

    /// <summary>The from field: kept within 1 and the to number; not a number means 1.</summary>
    public void dariAudio(string value)
    {
        var to = Number(sampai?.Text, endAudio);
        var from = Number(value, 1);
        var reason = IsNumber(value) ? "" : NotANumberReason;
        if (from > to)
        {
            from = to;
            reason = MaxReason(to);
        }
        if (from <= 0)
        {
            from = 1;
            reason = MinReason(1);
        }
        ShowReason(reason);
        if (dari != null)
            dari.Text = PageNumber.Text(from);
        mulaiAudio = from;
        totalHafal = HafalanMarks.MemorizedPrefix(nomorSurah, totalAyat);
        ShowSummary();
    }

    /// <summary>The to field: kept within the from number and the memorized part; not a number means the whole memorized part.</summary>
    public void sampaiAudio(string value)
    {
        var to = Number(value, totalHafal);
        var reason = IsNumber(value) ? "" : NotANumberReason;
        if (to > totalHafal)
        {
            to = totalHafal;
            reason = totalHafal == 0 ? NothingMemorizedReason : MaxReason(totalHafal);
        }
        // a to number below the from number would give an empty list: the range shrinks to the from ayat
        if (to < mulaiAudio)
        {
            to = totalHafal == 0 ? 0 : mulaiAudio;
            reason = totalHafal == 0 ? NothingMemorizedReason : MinReason(mulaiAudio);
        }
        ShowReason(reason);
        if (sampai != null)
            sampai.Text = PageNumber.Text(to);
        endAudio = to;
        totalHafal = HafalanMarks.MemorizedPrefix(nomorSurah, totalAyat);
        ShowSummary();
    }

    /// <summary>Back to the sub-menu.</summary>
    public void Button_Click2() => Scenes.Load("menu");

    protected override void OnDisable() => AudioPlayerService.Stop();

    private void PlayList(bool withTranslation)
    {
        audioToPlay = AyatAudioList.FromFolder(nomorSurah, mulaiAudio, endAudio, withTranslation);
        if (audioToPlay.Length == 0)
        {
            // nothing memorized yet: nothing to loop
            AudioPlayerService.Stop();
            return;
        }
        AudioPlayerService.Play(AudioPlayerService.LoopMode.ALL, 0, audioToPlay);
    }

    private void ShowSummary()
    {
        if (summaryText == null)
            return;
        summaryText.Value = totalHafal == 0
            ? "Belum ada ayat yang ditandai hafal. Tandai ayat di layar Setoran, mulai dari ayat 1."
            : "Ayat yang sudah hafal: 1 sampai " + PageNumber.Text(totalHafal);
    }

    public const string NotANumberReason = "Tulis nomor ayat dengan angka";
    public const string NothingMemorizedReason = "Belum ada ayat yang hafal";

    /// <summary>Why a number came down: the highest ayat allowed there (the memorized part, or the to ayat).</summary>
    public static string MaxReason(int ayat) => "Maksimal ayat " + PageNumber.Text(ayat);

    /// <summary>Why a number went up: the lowest ayat allowed there.</summary>
    public static string MinReason(int ayat) => "Minimal ayat " + PageNumber.Text(ayat);

    private void ShowReason(string reason)
    {
        if (reasonText != null)
            reasonText.Value = reason;
    }

    private static bool IsNumber(string? text) =>
        int.TryParse(text?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out _);

    private static int Number(string? text, int fallback) =>
        int.TryParse(text?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : fallback;
}
