using System.Globalization;
using Noriva.App.Core;
using Noriva.App.Screens;

namespace Noriva.App.Quran;

/// <summary>
/// The from-to listening screen: plays, in a loop, the ayat typed into the from and to fields, within the memorized part
/// of the selected surah, each recitation optionally followed by its translation.
/// </summary>
public class PlayAudio : Behaviour
{
    public Button? PlayHafalan;
    public Toggle? ToggleArti;
    public string[] AudioToPlay = [];
    public int TotalHafal;
    public InputField? Dari;
    public InputField? Sampai;
    public int MulaiAudio = 1;
    public int EndAudio = 1;
    public string NomorSurah = "0";
    public int TotalAyat;

    /// <summary>Tells how much is memorized (optional).</summary>
    public Text? SummaryText;

    /// <summary>Says why a typed number was changed, "Maksimal ayat 5"; empty when it was kept (optional).</summary>
    public Text? ReasonText;

    protected override void Start()
    {
        var surah = GameSingleton.Instance.Data;
        NomorSurah = surah?.NomorSurah ?? "0";
        TotalAyat = surah?.TotalAyat ?? 0;
        PlayHafalan?.OnClick.AddListener(PlayAudioHafalan);
        Dari?.OnEndEdit.AddListener(DariAudio);
        Sampai?.OnEndEdit.AddListener(SampaiAudio);
        TotalHafal = HafalanMarks.MemorizedPrefix(NomorSurah, TotalAyat);
        EndAudio = TotalHafal;
        Log.Info("endAudio " + PageNumber.Text(EndAudio));
        if (Dari != null)
            Dari.Text = "1";
        if (Sampai != null)
            Sampai.Text = PageNumber.Text(EndAudio);
        if (ToggleArti != null)
        {
            ToggleArti.IsOn = false;
            ToggleArti.OnValueChanged.AddListener(ToggleArtinya);
        }
        ShowSummary();
        ToggleArtinya(false);
    }

    /// <summary>Stops what plays, or builds the list and plays it.</summary>
    public void PlayAudioHafalan()
    {
        if (AudioPlayerService.Current.IsPlaying())
        {
            AudioPlayerService.Current.Stop();
            return;
        }
        PlayList(ToggleArti != null && ToggleArti.IsOn);
    }

    public void ToggleArtinya(bool value) => PlayList(value);

    /// <summary>The from field: kept within 1 and the to number; not a number means 1.</summary>
    public void DariAudio(string value)
    {
        var to = Number(Sampai?.Text, EndAudio);
        var from = Number(value, 1);
        var reason = IsNumber(value) ? "" : QuranTexts.NotANumber;
        if (from > to)
        {
            from = to;
            reason = QuranTexts.MaxAyat(to);
        }
        if (from <= 0)
        {
            from = 1;
            reason = QuranTexts.MinAyat(1);
        }
        ShowReason(reason);
        if (Dari != null)
            Dari.Text = PageNumber.Text(from);
        MulaiAudio = from;
        TotalHafal = HafalanMarks.MemorizedPrefix(NomorSurah, TotalAyat);
        ShowSummary();
    }

    /// <summary>The to field: kept within the from number and the memorized part; not a number means the whole memorized part.</summary>
    public void SampaiAudio(string value)
    {
        var to = Number(value, TotalHafal);
        var reason = IsNumber(value) ? "" : QuranTexts.NotANumber;
        if (to > TotalHafal)
        {
            to = TotalHafal;
            reason = TotalHafal == 0 ? QuranTexts.NothingMemorized : QuranTexts.MaxAyat(TotalHafal);
        }
        // a to number below the from number would give an empty list: the range shrinks to the from ayat
        if (to < MulaiAudio)
        {
            to = TotalHafal == 0 ? 0 : MulaiAudio;
            reason = TotalHafal == 0 ? QuranTexts.NothingMemorized : QuranTexts.MinAyat(MulaiAudio);
        }
        ShowReason(reason);
        if (Sampai != null)
            Sampai.Text = PageNumber.Text(to);
        EndAudio = to;
        TotalHafal = HafalanMarks.MemorizedPrefix(NomorSurah, TotalAyat);
        ShowSummary();
    }

    /// <summary>Back to the sub-menu.</summary>
    public void ButtonClick2() => Scenes.Load(SubMenuScene.Name);

    protected override void OnDisable() => AudioPlayerService.Current.Stop();

    private void PlayList(bool withTranslation)
    {
        AudioToPlay = AyatAudioList.FromFolder(NomorSurah, MulaiAudio, EndAudio, withTranslation);
        if (AudioToPlay.Length == 0)
        {
            // nothing memorized yet: nothing to loop
            AudioPlayerService.Current.Stop();
            return;
        }
        AudioPlayerService.Current.Play(AudioPlayerService.LoopMode.All, 0, AudioToPlay);
    }

    private void ShowSummary()
    {
        if (SummaryText == null)
            return;
        SummaryText.Value = TotalHafal == 0
            ? QuranTexts.NothingMarkedFromTo
            : QuranTexts.MemorizedUpTo(TotalHafal);
    }

    private void ShowReason(string reason)
    {
        if (ReasonText != null)
            ReasonText.Value = reason;
    }

    private static bool IsNumber(string? text) =>
        int.TryParse(text?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out _);

    private static int Number(string? text, int fallback) =>
        int.TryParse(text?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : fallback;
}
