namespace Noriva.App.Quran;

/// <summary>Names what a play/stop button will do: "Berhenti" while the audio service plays, else "Putar"; the hint beside it names the same button.</summary>
public class PlayStateLabel : Behaviour
{
    public Text? Label;

    /// <summary>The screen's hint (optional).</summary>
    public Text? Hint;

    protected override void Update()
    {
        var playing = AudioPlayerService.Current.IsPlaying();
        if (Label != null)
            Label.Value = playing ? QuranTexts.Stop : QuranTexts.Play;
        if (Hint != null)
            Hint.Value = playing ? QuranTexts.PlayingHint : QuranTexts.StoppedHint;
    }
}
