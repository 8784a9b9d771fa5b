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
    public ScreenRecorder? recorder;
    public Button? button;
    public Text? label;
    public Image? dot;
    public Text? status;
    public Button? openFolder;

    /// <summary>The line once a video is saved: where, in words, not a path.</summary>
    public const string SavedText = "Video disimpan di folder Video";

    private double _startedAt;
    private string _folder = "";
    private bool _saving;

    protected override void Start()
    {
        if (recorder == null || !recorder.isDeviceCompatible())
        {
            GameObject.SetActive(false);
            return;
        }
        recorder.registerEndRecordingEventHandler(Saved);
        button?.OnClick.AddListener(Toggle);
        openFolder?.OnClick.AddListener(OpenFolder);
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
        if (recorder == null || _saving)
            return;
        if (recorder.isRecording())
        {
            _saving = true;
            recorder.StopRecording();
        }
        else
        {
            openFolder?.GameObject.SetActive(false);
            recorder.StartRecording();
            _startedAt = Time.TimeSinceStart;
            if (status != null)
                status.Value = "Merekam layar. Ketuk lagi untuk berhenti.";
        }
        Show();
    }

    protected override void Update() => Show();

    protected override void OnDestroy() => recorder?.unRegisterEndRecordingEventHandler(Saved);

    private void Saved()
    {
        _saving = false;
        if (status != null && recorder != null)
        {
            var video = recorder.getLastRecordedVideoLocation();
            _folder = video.Length > 0 ? Path.GetDirectoryName(video) ?? "" : "";
            status.Value = video.Length > 0 ? SavedText : "Video tidak dapat disimpan.";
            openFolder?.GameObject.SetActive(_folder.Length > 0);
        }
        Show();
    }

    private void Show()
    {
        var recording = recorder != null && recorder.isRecording();
        if (recording && !_saving && recorder != null && status != null && status.Value.Length == 0)
            status.Value = "Merekam layar. Ketuk lagi untuk berhenti.";
        if (label != null)
            label.Value = _saving ? "Simpan..." : recording ? Elapsed(Time.TimeSinceStart - _startedAt) : "Rekam";
        // the dot blinks twice a second while recording and stays lit when idle
        if (dot != null)
            dot.Enabled = !recording || _saving || (Time.TimeSinceStart - _startedAt) % 1 < 0.6;
    }

    private static string Elapsed(double seconds)
    {
        var s = (int)Math.Max(0, seconds);
        return (s / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
