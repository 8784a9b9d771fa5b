using System.Globalization;

/// <summary>
/// The record control of the recitation check: a tap starts the screen recording, the next one stops it; while it
/// records the red dot blinks beside the elapsed time, and once the video is saved a line says where it went.
/// Hidden on a device that cannot record.
/// </summary>
public class RecordButton : Behaviour
{
    public ScreenRecorder? recorder;
    public Button? button;
    public Text? label;
    public Image? dot;
    public Text? status;

    private double _startedAt;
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
        Show();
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
            status.Value = video.Length > 0 ? "Video tersimpan: " + video : "Video tidak dapat disimpan.";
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
