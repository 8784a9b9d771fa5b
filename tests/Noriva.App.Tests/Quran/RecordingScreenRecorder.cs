using Noriva.App.Quran;

namespace Noriva.App.Tests.Quran;

/// <summary>
/// A stand-in for the screen recorder that a record control calls: it writes down each start and stop, keeps
/// recording after a stop until the test says the video is <see cref="Finish">finished</see>, and then tells the listeners once.
/// </summary>
internal sealed class RecordingScreenRecorder : IScreenRecorder
{
    private ScreenRecorder.RecorderEventHandler? _ended;

    public List<string> Calls { get; } = [];

    public bool Compatible { get; set; } = true;

    public bool Recording { get; private set; }

    public string LastVideo { get; private set; } = "";

    public int Listeners => _ended?.GetInvocationList().Length ?? 0;

    public void StartRecording()
    {
        Calls.Add("StartRecording");
        Recording = true;
    }

    public void StopRecording() => Calls.Add("StopRecording");

    /// <summary>The device is done with the recording, which went to <paramref name="video"/> ("" for none).</summary>
    public void Finish(string video)
    {
        (Recording, LastVideo) = (false, video);
        _ended?.Invoke();
    }

    public bool IsRecording() => Recording;

    public string GetLastRecordedVideoLocation() => LastVideo;

    public string GetPotentialGarbageFile() => "";

    public void RegisterEndRecordingEventHandler(ScreenRecorder.RecorderEventHandler handler) => _ended += handler;

    public void UnRegisterEndRecordingEventHandler(ScreenRecorder.RecorderEventHandler handler) => _ended -= handler;

    public bool IsDeviceCompatible() => Compatible;
}
