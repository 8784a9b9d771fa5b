/*
 * Runs the ScreenRecorder component against a scripted device in an app world with no real Android
 * behind it. Each test begins with Start, which registers the scripted classes, sets the screen
 * size, hooks the call trace and only then adds the component. The tests then read what is left
 * behind: the bridge calls in _calls, the state of the scripted device, the stored garbage file
 * and the count of open handles. Time moves only through App.Step, so the frame on which something
 * ends can be checked exactly.
 */
using Noriva.App.Quran;
using Noriva.Engine.Storage;

namespace Noriva.App.Tests.Quran;

public sealed class ScreenRecorderTests : IDisposable
{
    /// <summary>
    /// Filled through Registry.Trace, which Start sets before it adds the component, so the calls
    /// made while the component wakes are in it too.
    /// </summary>
    private readonly List<DeviceCall> _calls = [];
    private AppWorld? _app;

    public void Dispose() => _app?.Dispose();

    /// <summary>
    /// Null until Start has run, so a test has to call Start before it uses this or Registry.
    /// </summary>
    private AppWorld App => _app!;

    private DeviceClassRegistry Registry => App.World.Services.Get<DeviceClassRegistry>();

    private IEnumerable<string> Calls => _calls.Select(c => c.ToString());

    /// <summary>A world on <paramref name="platform"/> with a scripted recorder at <paramref name="sdk"/>; then the component wakes.</summary>
    private (ScreenRecorder Recorder, ScriptedRecorder Device) Start(int sdk, RuntimePlatform platform = RuntimePlatform.Android,
        int width = 1080, int height = 1920)
    {
        _app = AppWorld.Create(platform: platform);
        var device = new ScriptedRecorder(Registry, sdk);
        var facts = App.World.Services.Get<DeviceFacts>();
        facts.ScreenWidth = width;
        facts.ScreenHeight = height;
        Registry.Trace = _calls.Add;
        var recorder = new GameObject("ScreenRecorder").AddComponent<ScreenRecorder>();
        App.Step();
        return (recorder, device);
    }

    [Fact]
    public void At_sdk_level_20_nothing_is_prepared_and_nothing_records()
    {
        var (recorder, device) = Start(20);

        recorder.StartRecording();
        App.Step();

        Assert.False(recorder.IsDeviceCompatible());
        Assert.Empty(device.Prepared);
        Assert.False(Prefs.HasKey(ScreenRecorder.GarbageFileKey));
        Assert.False(device.Recording);
        // The list is compared whole: the version read is the one call, so StartRecording never
        // reached the device.
        Assert.Equal(["GetStatic android.os.Build$VERSION.SDK_INT()"], Calls);
        Assert.DoesNotContain("Recording Started", App.LogTexts);
        Assert.Equal(("", false), (recorder.GetLastRecordedVideoLocation(), recorder.IsRecording()));
        Assert.Equal(0, Registry.OpenHandles);
    }

    /// <summary>
    /// Level 30 would be compatible on Android, so the platform alone decides here. GetSDKInt
    /// answers 0 without crossing the bridge, which is why the trace is checked after it.
    /// </summary>
    [Fact]
    public void Off_android_it_asks_the_device_nothing()
    {
        var (recorder, device) = Start(30, RuntimePlatform.LinuxPlayer);

        recorder.StartRecording();
        recorder.StopRecording();

        Assert.Equal(0, ScreenRecorder.GetSDKInt());
        Assert.False(recorder.IsDeviceCompatible());
        Assert.Empty(_calls);
        Assert.Empty(device.Prepared);
    }

    /// <summary>
    /// Each side is divided by 4 and the rest dropped: 1080x1920 gives 270x480, and 961 / 4 =
    /// 240.25 gives 240.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 270, 480)]
    [InlineData(540, 961, 135, 240)]
    public void At_sdk_level_21_it_prepares_a_quarter_of_the_screen_at_30_fps_and_keeps_the_garbage_file(int width, int height,
        int videoWidth, int videoHeight)
    {
        var (recorder, device) = Start(21, width: width, height: height);

        Assert.True(recorder.IsDeviceCompatible());
        var start = Assert.Single(device.Prepared);
        Assert.Equal(["MyVideo", videoWidth, videoHeight, 30], start);
        Assert.Equal((videoWidth, videoHeight), (recorder.VideoWidth, recorder.VideoHeight));
        Assert.Equal("/data/videos/MyVideo-20250106-080000.mp4", Prefs.GetString(ScreenRecorder.GarbageFileKey));
        // the class handle is held for the component's life, the instance handles are released
        Assert.Equal(1, Registry.OpenHandles);
        GameObject.Destroy(recorder.GameObject);
        App.Step();
        Assert.Equal(0, Registry.OpenHandles);
    }

    [Fact]
    public void The_end_event_comes_on_the_first_frame_the_device_reports_not_recording_and_only_once()
    {
        var (recorder, device) = Start(29);
        var ended = new List<int>();
        recorder.RegisterEndRecordingEventHandler(() => ended.Add(Time.FrameCount));
        // Kept in a variable because unregistering needs the same delegate that was registered;
        // its -1 would show up in the list if it stayed on.
        ScreenRecorder.RecorderEventHandler other = () => ended.Add(-1);
        recorder.RegisterEndRecordingEventHandler(other);
        recorder.UnRegisterEndRecordingEventHandler(other);

        recorder.StartRecording();
        recorder.StartRecording();
        // The device reads this at the moment of the stop, so it has to be set before
        // StopRecording.
        device.FramesToFinish = 3;
        var stopped = Time.FrameCount;
        recorder.StopRecording();
        App.Step();
        // a second stop while the file is still being finished is the same recording
        recorder.StopRecording();
        for (var i = 0; i < 6; i++)
            App.Step();

        // Stopped on frame F, the device is done at F + 3. The second stop comes at F + 1 and
        // would have moved the end to F + 4 had it restarted the count. Seven steps run in all, so
        // a repeated event would add a second entry.
        Assert.Equal([stopped + 3], ended);
        Assert.Equal(1, device.Recordings);
        Assert.Equal("/data/videos/MyVideo-1.mp4", recorder.GetLastRecordedVideoLocation());
        Assert.Equal(1, App.LogTexts.Count(l => l == "Recording Started"));
        Assert.Single(Calls, c => c.EndsWith(".startRecording()", StringComparison.Ordinal));

        // stop while idle is ignored without a log line
        recorder.StopRecording();
        // Both come from the two stops made during the recording.
        Assert.Equal(2, App.LogTexts.Count(l => l == "Recording Stoped"));
    }

    [Theory]
    [InlineData("focus lost")]
    [InlineData("paused")]
    public void Going_to_the_background_during_a_recording_stops_it_and_the_end_event_follows(string how)
    {
        var (recorder, device) = Start(30);
        var ended = 0;
        recorder.RegisterEndRecordingEventHandler(() => ended++);
        // Focus takes the opposite flag from Pause: leaving is Pause(true) or Focus(false).
        void Leave(bool away)
        {
            if (how == "paused")
                App.World.Pause(away);
            else
                App.World.Focus(!away);
        }
        // Leaving and coming back while idle must not send a stop to the device.
        Leave(true);
        Leave(false);
        Assert.DoesNotContain(Calls, c => c.EndsWith(".stopRecording()", StringComparison.Ordinal));

        recorder.StartRecording();
        device.FramesToFinish = 1;
        Leave(true);
        App.Step();
        App.Step();

        Assert.Contains(Calls, c => c.EndsWith(".stopRecording()", StringComparison.Ordinal));
        Assert.False(device.Recording);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_failure_of_the_device_reaches_the_caller_and_no_handle_is_left_open()
    {
        var (recorder, device) = Start(30);
        device.FailStart = true;

        var e = Assert.Throws<DeviceException>(recorder.StartRecording);

        Assert.Contains("MediaProjection denied", e.Message);
        // The one handle is the class handle the component holds; the instance handle used for the
        // failed call is closed again.
        Assert.Equal(1, Registry.OpenHandles);
        // This version class has no SDK_INT field, so the read fails after the class is reached;
        // the count staying at 1 shows that its handle was released.
        Registry.Register(new DeviceClass(ScreenRecorder.VersionClassName));
        Assert.Throws<DeviceException>(() => ScreenRecorder.GetSDKInt());
        Assert.Equal(1, Registry.OpenHandles);
    }
}
