using System.Collections;

namespace Noriva.App.Quran;

/// <summary>
/// Records the screen into a video through the device's recorder class: prepared once when it wakes, started and
/// stopped on request (buttons of a scene), stopped when the app loses the focus or is paused (minimised); the listeners hear once from each
/// recording, when the device no longer reports it recording.
/// </summary>
/// <remarks>Off Android, or below SDK level 21, it is inert: every operation returns at once with false or "".</remarks>
public class ScreenRecorder : Behaviour, IScreenRecorder
{
    /// <summary>The device class that records the screen.</summary>
    public static readonly string ClassName = "com.tavora.screenrecording.Recorder";

    /// <summary>The Android class whose static "SDK_INT" tells the system's level.</summary>
    public static readonly string VersionClassName = "android.os.Build$VERSION";

    /// <summary>The preference under which the device's potential garbage file is kept.</summary>
    public const string GarbageFileKey = "garbageFile";

    public const int FrameRate = 30;

    public string VideoName = "MyVideo";
    public int VideoWidth;
    public int VideoHeight;

    private DeviceClassHandle? _class;
    private bool deviceCompatibility;
    private Routine? _ending;

    /// <summary>The type of the end-of-recording handlers.</summary>
    public delegate void RecorderEventHandler();

    /// <summary>Raised once after each recording has ended.</summary>
    public event RecorderEventHandler? EndOfRecordingEventHandler;

    protected override void Awake()
    {
        deviceCompatibility = GetSDKInt() > 20;
        if (!deviceCompatibility)
            return;
        VideoWidth = DeviceInfo.ScreenWidth / 4;
        VideoHeight = DeviceInfo.ScreenHeight / 4;
        if (OnAndroid)
        {
            _class = DeviceBridge.OpenClass(ClassName);
            _class.CallStatic("start", VideoName, VideoWidth, VideoHeight, FrameRate);
        }
        Prefs.SetString(GarbageFileKey, GetPotentialGarbageFile());
    }

    /// <summary>The device's SDK level; 0 when not on Android.</summary>
    public static int GetSDKInt()
    {
        if (DeviceInfo.Platform != RuntimePlatform.Android)
            return 0;
        using var version = DeviceBridge.OpenClass(VersionClassName);
        return version.GetStatic<int>("SDK_INT");
    }

    public string GetPotentialGarbageFile() => Ask("getPotentialGarbageFile", "");

    public void StartRecording()
    {
        if (IsRecording() || !deviceCompatibility)
            return;
        Log.Info("Recording Started");
        Tell("startRecording");
    }

    public void StopRecording()
    {
        if (!IsRecording() || !deviceCompatibility)
            return;
        Log.Info("Recording Stoped");
        Tell("stopRecording");
        // a second stop while the device is still finishing belongs to the same recording: one event for it
        if (_ending is { IsDone: false })
            return;
        _ending = StartRoutine(EndOfRecording());
    }

    public bool IsRecording() => Ask("isRecording", false);

    public string GetLastRecordedVideoLocation() => Ask("getLastVideoLocation", "");

    public void RegisterEndRecordingEventHandler(RecorderEventHandler handler) => EndOfRecordingEventHandler += handler;

    public void UnRegisterEndRecordingEventHandler(RecorderEventHandler handler) => EndOfRecordingEventHandler -= handler;

    public bool IsDeviceCompatible() => deviceCompatibility;

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
            StopInBackground();
    }

    // a minimised window is paused rather than unfocused on some desktops: it is as much in the background
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            StopInBackground();
    }

    protected override void OnDestroy()
    {
        _class?.Dispose();
        _class = null;
    }

    /// <summary>The app went to the background or was covered: a recording ends there.</summary>
    private void StopInBackground()
    {
        if (deviceCompatibility && IsRecording())
            StopRecording();
    }

    private IEnumerator EndOfRecording()
    {
        while (IsRecording())
            yield return null;
        EndOfRecordingEventHandler?.Invoke();
    }

    private static bool OnAndroid => DeviceInfo.Platform == RuntimePlatform.Android;

    private bool Ready => OnAndroid && deviceCompatibility && _class is not null;

    private void Tell(string method)
    {
        if (!Ready)
            return;
        using var recorder = Instance();
        recorder.Call(method);
    }

    private T Ask<T>(string method, T fallback)
    {
        if (!Ready)
            return fallback;
        using var recorder = Instance();
        return recorder.Call<T>(method) ?? fallback;
    }

    // the recorder object is read anew for every call, as the device may replace it
    private DeviceObject Instance() =>
        _class!.GetStatic<DeviceObject>("instance") ?? throw new DeviceException($"{ClassName}.instance is null: the recorder was not started");
}
