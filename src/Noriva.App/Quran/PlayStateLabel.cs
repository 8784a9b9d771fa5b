namespace Noriva.App.Quran;

/// <summary>Names what a play/stop button will do: "Berhenti" while the audio service plays, else "Putar"; the hint beside it names the same button.</summary>
public class PlayStateLabel : Behaviour
{
    public const string TypeHint = "Ketik nomor ayat lalu tekan Enter. ";
    public const string PlayingHint = TypeHint + "Tekan Berhenti, lalu Putar, untuk mendengar ayat yang baru dipilih.";
    public const string StoppedHint = TypeHint + "Tekan Putar untuk mendengar ayat yang dipilih.";

    public Text? Label;

    /// <summary>The screen's hint (optional).</summary>
    public Text? Hint;

    protected override void Update()
    {
        var playing = AudioPlayerService.IsPlaying();
        if (Label != null)
            Label.Value = playing ? "Berhenti" : "Putar";
        if (Hint != null)
            Hint.Value = playing ? PlayingHint : StoppedHint;
    }
}
