using System.Collections;

namespace Noriva.App.Quran.Memorize;

/// <summary>
/// Plays a practice through the audio service: one recitation at a time (loop mode NONE), each ayat its repeats,
/// the range its rounds, and after an ayat (or a repeat) the child's turn, a silent pause with "Giliranmu!" on screen.
/// </summary>
public class RecitationSession : Behaviour
{
    private const string RoutineName = "Recitation";

    /// <summary>Shown during the child's turn (optional).</summary>
    public GameObject? TurnBadge;

    /// <summary>Says what plays: "Ayat 3 · ulangan 2 dari 3 · putaran 1 dari 3" (optional).</summary>
    public Text? StatusText;

    /// <summary>Called with the item (0-based) whose recitation starts.</summary>
    public Action<int>? ShowItem;

    /// <summary>Called once when the practice ends by itself or is stopped.</summary>
    public Action? Finished;

    private IReadOnlyList<string> _files = [];
    private IReadOnlyList<int> _ayat = [];

    public bool Running { get; private set; }

    /// <summary>True while the speed variants are being made.</summary>
    public bool Preparing { get; private set; }

    /// <summary>Starts the practice over <paramref name="files"/> (recitations), whose ayat numbers are <paramref name="ayat"/>.</summary>
    public void Begin(IReadOnlyList<string> files, IReadOnlyList<int> ayat, RepeatSettings settings)
    {
        End(quietly: true);
        _files = files;
        _ayat = ayat;
        Running = true;
        Log.Info("Practice started: " + files.Count + " ayat, each " + MemorizeTexts.Times(settings.AyatRepeat)
            + ", range " + MemorizeTexts.Times(settings.RangeRepeat) + ", speed " + MemorizeTexts.Factor(settings.Speed)
            + ", turn " + (settings.TurnFactor > 0 ? MemorizeTexts.Factor(settings.TurnFactor) : "off"));
        StartRoutine(RoutineName, Run(settings));
    }

    /// <summary>Stops the practice and its audio.</summary>
    public void End() => End(quietly: false);

    private void End(bool quietly)
    {
        if (!Running)
            return;
        StopRoutine(RoutineName);
        Running = false;
        Preparing = false;
        TurnBadge?.SetActive(false);
        AudioPlayerService.Current.Stop();
        if (!quietly)
            Log.Info("Practice stopped");
        Finished?.Invoke();
    }

    protected override void OnDisable() => End(quietly: true);

    private IEnumerator Run(RepeatSettings settings)
    {
        AudioPlayerService.Current.Stop();
        if (settings.Speed != 1f)
        {
            Preparing = true;
            SetStatus(MemorizeTexts.Preparing(settings.Speed));
            var render = TempoVariants.RenderAll(_files, settings.Speed);
            yield return new WaitUntil(() => render.IsCompleted);
            Preparing = false;
        }
        foreach (var step in RecitationPlan.Steps(_files.Count, settings))
        {
            ShowItem?.Invoke(step.Item);
            SetStatus(MemorizeTexts.Step(_ayat[step.Item], step.Repeat, settings.AyatRepeat, step.Round, settings.RangeRepeat));
            var file = TempoVariants.Choose(_files[step.Item], settings.Speed);
            var started = Time.TimeSinceStart;
            AudioPlayerService.Current.Play(AudioPlayerService.LoopMode.None, 0, [file]);
            var length = AudioPlayerService.Current.GetCurrentDuration() / 1000.0;
            yield return null;
            if (length <= 0 && AudioPlayerService.Current.IsPlaying())
                length = AudioPlayerService.Current.GetCurrentDuration() / 1000.0;
            yield return new WaitWhile(AudioPlayerService.Current.IsPlaying);
            if (!step.Turn)
                continue;
            // the turn is as long as the ayat was heard; a player that reports no length is timed by the clock
            var seconds = RecitationPlan.TurnSeconds(length > 0 ? length : Time.TimeSinceStart - started, settings);
            // the log line keeps its own words, whatever the badge says
            Log.Info("Giliranmu! " + seconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " s after ayat " + _ayat[step.Item]);
            TurnBadge?.SetActive(true);
            yield return new WaitForSeconds(seconds);
            TurnBadge?.SetActive(false);
        }
        Running = false;
        SetStatus(MemorizeTexts.Finished);
        Log.Info("Practice finished");
        Finished?.Invoke();
    }

    private void SetStatus(string text)
    {
        if (StatusText != null)
            StatusText.Value = text;
    }
}
