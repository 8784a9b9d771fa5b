using System.Globalization;

namespace Noriva.App.Quran;

/// <summary>
/// The recitation check's recording button: a tap starts the screen recording, the next one stops it; while it
/// records the red dot blinks beside the elapsed time, and once the video is saved a line says where it went in words,
/// beside "Buka folder", which opens the videos' folder on the desktop.
/// Hidden on a device that cannot record.
/// </summary>
public class RecordButton : Behaviour
{
    public IScreenRecorder? Recorder;
    public Button? Button;
    public Text? Label;
    public Image? Dot;
    public Text? Status;
    public Button? OpenFolderButton;

    private double _startedAt;
    private string _folder = "";
    private bool _saving;

    protected override void Start()
    {
        if (Live == null || !Live.IsDeviceCompatible())
        {
            GameObject.SetActive(false);
            return;
        }
        Live.RegisterEndRecordingEventHandler(Saved);
        Button?.OnClick.AddListener(Toggle);
        OpenFolderButton?.OnClick.AddListener(OpenFolder);
        Show();
    }

    /// <summary>Opens the folder of the last saved video in the desktop's file manager.</summary>
    public void OpenFolder()
    {
        if (_folder.Length > 0)
            AppInfo.OpenUrl(new Uri(Path.TrimEndingDirectorySeparator(_folder) + "/").AbsoluteUri);
    }

    /// <summary>Starts a recording, or stops the one running.</summary>
    public void Toggle()
    {
        if (Live == null || _saving)
            return;
        if (Live.IsRecording())
        {
            _saving = true;
            Live.StopRecording();
        }
        else
        {
            OpenFolderButton?.GameObject.SetActive(false);
            Live.StartRecording();
            _startedAt = Time.TimeSinceStart;
            if (Status != null)
                Status.Value = QuranTexts.Recording;
        }
        Show();
    }

    protected override void Update() => Show();

    protected override void OnDestroy() => Recorder?.UnRegisterEndRecordingEventHandler(Saved);

    // a recorder component destroyed before this control counts as none, as the engine's null test has it
    private IScreenRecorder? Live => Recorder is EngineObject gone && gone == null ? null : Recorder;

    private void Saved()
    {
        _saving = false;
        if (Status != null && Live != null)
        {
            var video = Live.GetLastRecordedVideoLocation();
            _folder = video.Length > 0 ? Path.GetDirectoryName(video) ?? "" : "";
            Status.Value = video.Length > 0 ? QuranTexts.VideoSaved : QuranTexts.VideoNotSaved;
            OpenFolderButton?.GameObject.SetActive(_folder.Length > 0);
        }
        Show();
    }

    private void Show()
    {
        var recording = Live != null && Live.IsRecording();
        if (recording && !_saving && Live != null && Status != null && Status.Value.Length == 0)
            Status.Value = QuranTexts.Recording;
        if (Label != null)
            Label.Value = _saving ? QuranTexts.Saving : recording ? Elapsed(Time.TimeSinceStart - _startedAt) : QuranTexts.Record;
        // the dot blinks twice a second while recording and stays lit when idle
        if (Dot != null)
            Dot.Enabled = !recording || _saving || (Time.TimeSinceStart - _startedAt) % 1 < 0.6;
    }

    private static string Elapsed(double seconds)
    {
        var s = (int)Math.Max(0, seconds);
        return (s / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
