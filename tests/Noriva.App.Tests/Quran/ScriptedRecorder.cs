using Noriva.App.Quran;

namespace Noriva.App.Tests.Quran;

/// <summary>
/// A stand-in for the device's recorder and version classes: reports the SDK level it is given, keeps reporting
/// recording for <see cref="FramesToFinish"/> frames after a stop, and can fail its calls.
/// </summary>
internal sealed class ScriptedRecorder
{
    public ScriptedRecorder(DeviceClassRegistry registry, int sdkLevel)
    {
        var instance = new DeviceInstance(ScreenRecorder.ClassName)
            .Method("startRecording", _ => Start())
            .Method("stopRecording", _ => Stop())
            .Method("isRecording", _ => IsRecording())
            .Method("getPotentialGarbageFile", _ => "/data/videos/MyVideo-20250106-080000.mp4")
            .Method("getLastVideoLocation", _ => Recordings > 0 ? "/data/videos/MyVideo-1.mp4" : "");
        registry.Register(new DeviceClass(ScreenRecorder.VersionClassName).Field("SDK_INT", sdkLevel));
        registry.Register(new DeviceClass(ScreenRecorder.ClassName)
            .Static("start", args => Prepared.Add(args))
            .Field("instance", (Func<object?>)(() => instance)));
    }

    /// <summary>The arguments of every static "start" call.</summary>
    public List<object?[]> Prepared { get; } = [];

    public bool Recording { get; private set; }

    public int Recordings { get; private set; }

    /// <summary>How many frames after a stop the device still reports recording.</summary>
    public int FramesToFinish { get; set; }

    public bool FailStart { get; set; }

    private int _doneFrame = -1;

    private void Start()
    {
        if (FailStart)
            throw new InvalidOperationException("MediaProjection denied");
        Recording = true;
    }

    private void Stop()
    {
        if (_doneFrame < 0)
            _doneFrame = Time.FrameCount + FramesToFinish;
    }

    private bool IsRecording()
    {
        if (!Recording || _doneFrame < 0 || Time.FrameCount < _doneFrame)
            return Recording;
        Recording = false;
        _doneFrame = -1;
        Recordings++;
        return false;
    }
}
