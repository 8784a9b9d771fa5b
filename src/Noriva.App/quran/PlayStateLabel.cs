/// <summary>Names what a play/stop button will do: "Berhenti" while the audio service plays, else "Putar".</summary>
public class PlayStateLabel : Behaviour
{
    public Text? label;

    protected override void Update()
    {
        if (label != null)
            label.Value = AudioPlayerService.IsPlaying() ? "Berhenti" : "Putar";
    }
}
