using System.Globalization;

namespace Noriva.App.Quran;

/// <summary>
/// The record control of the recitation check: a tap starts the screen recording, the next one stops it; while it
/// records the red dot blinks beside the elapsed time, and once the video is saved a line says where it went in words,
/// beside "Buka folder", which opens the videos' folder on the desktop.
/// Hidden on a device that cannot record.
/// </summary>
public class RecordButton : Behaviour
{
    public ScreenRecorder? Recorder;
    public Button? Button;
    public Text? Label;
    public Image? Dot;
    public Text? Status;
    public Button? OpenFolderButton;

    /// <summary>The line once a video is saved: where, in words, not a path.</summary>
    public const string SavedText = "Video disimpan di folder Video";

    private double _startedAt;
    private string _folder = "";
    private bool _saving;

    protected override void Start()
    {
        if (Recorder == null || !Recorder.IsDeviceCompatible())
        {
            GameObject.SetActive(false);
            return;
        }
        Recorder.RegisterEndRecordingEventHandler(Saved);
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
        if (Recorder == null || _saving)
            return;
        if (Recorder.IsRecording())
        {
            _saving = true;
            Recorder.StopRecording();
        }
        else
        {
            OpenFolderButton?.GameObject.SetActive(false);
            Recorder.StartRecording();
            _startedAt = Time.TimeSinceStart;
            if (Status != null)
                Status.Value = "Merekam layar. Ketuk lagi untuk berhenti.";
        }
        Show();
    }

    protected override void Update() => Show();

    protected override void OnDestroy() => Recorder?.UnRegisterEndRecordingEventHandler(Saved);

    private void Saved()
    {
        _saving = false;
        if (Status != null && Recorder != null)
        {
            var video = Recorder.GetLastRecordedVideoLocation();
            _folder = video.Length > 0 ? Path.GetDirectoryName(video) ?? "" : "";
            Status.Value = video.Length > 0 ? SavedText : "Video tidak dapat disimpan.";
            OpenFolderButton?.GameObject.SetActive(_folder.Length > 0);
        }
        Show();
    }

    private void Show()
    {
        var recording = Recorder != null && Recorder.IsRecording();
        if (recording && !_saving && Recorder != null && Status != null && Status.Value.Length == 0)
            Status.Value = "Merekam layar. Ketuk lagi untuk berhenti.";
        if (Label != null)
            Label.Value = _saving ? "Simpan..." : recording ? Elapsed(Time.TimeSinceStart - _startedAt) : "Rekam";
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
