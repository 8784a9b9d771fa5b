/*
 * Checks DeviceBridge, whose static calls are carried out by the DeviceClassRegistry found in the
 * current world's services. Tests open a WorldScope first, and those that need device classes call
 * Registry to fill one with fakes built from delegates. What the calls did is then read from the
 * recorded arguments, the trace and the registry's OpenHandles count, which must return to zero
 * once objects are released.
 */
using Noriva.Engine.Platform;

namespace Noriva.Engine.Tests.Platform;

[Collection(Noriva.Engine.Tests.Platform.CurrentWorldCollection.Name)]
public sealed class DeviceBridgeTests
{
    private const string Audio = "com.velmar.kestra_audioservice_plugin.AudioPlayer";
    private const string Recorder = "com.tavora.screenrecording.Recorder";
    private static readonly string[] s_playlist = ["/a.mp3"];

    private readonly List<object?[]> _played = [];
    private readonly List<DeviceCall> _trace = [];

    /// <summary>
    /// Must be called while the scope is open, since it puts the registry into that scope's world.
    /// It is returned so that a test can read OpenHandles or add classes.
    /// </summary>
    private DeviceClassRegistry Registry(WorldScope scope)
    {
        var registry = new DeviceClassRegistry { Trace = _trace.Add };
        // This one instance is what the static field "instance" hands out. Constructing a Recorder
        // makes a separate object, whose "name" returns the first constructor argument.
        var recorder = new DeviceInstance(Recorder)
            .Method("isRecording", _ => false)
            .Method("getLastVideoLocation", _ => "/videos/1.mp4");
        registry.Register(new DeviceClass(Audio)
            .Static("play", args => _played.Add(args))
            .Static("getCurrentPosition", _ => 1500L) // a device class may hand back a wider type
            .Static("crash", _ => throw new InvalidOperationException("player died")));
        registry.Register(new DeviceClass("android.os.Build$VERSION").Field("SDK_INT", 30));
        registry.Register(new DeviceClass(Recorder)
            .Field("instance", recorder)
            .Constructor(args => new DeviceInstance(Recorder).Method("name", _ => args[0])));
        scope.World.Services.Set(registry);
        return registry;
    }

    [Fact]
    public void Static_calls_reach_the_class_with_arguments_in_order_and_results_converted()
    {
        using var scope = new WorldScope();
        var registry = Registry(scope);
        string[] files = ["/data/ayat_quran/1/ayat/1.mp3", "/data/ayat_quran/1/ayat/2.mp3"];

        DeviceBridge.CallStatic(Audio, "play", 2, files, 3);
        // The fake returns the long 1500, and the bridge converts it to the int asked for.
        Assert.Equal(1500, DeviceBridge.CallStatic<int>(Audio, "getCurrentPosition"));
        Assert.Equal(30, DeviceBridge.GetStatic<int>("android.os.Build$VERSION", "SDK_INT"));
        // Static fields can be written as well as read; the next line reads the new value back.
        DeviceBridge.SetStatic("android.os.Build$VERSION", "SDK_INT", 20);
        Assert.Equal(20, DeviceBridge.GetStatic<int>("android.os.Build$VERSION", "SDK_INT"));

        // The string array arrives as one argument between the two numbers and is not spread out
        // into the list.
        Assert.Equal([2, files, 3], Assert.Single(_played));
        Assert.True(DeviceBridge.IsAvailable);
        // Static calls open their class handle themselves and must also release it.
        Assert.Equal(0, registry.OpenHandles);
    }

    /// <summary>
    /// Each row pairs a piece of the expected message with the call that causes it. The calls are
    /// delegates so that they run inside the test, after its world and registry exist.
    /// </summary>
    public static TheoryData<string, Action> Failures => new()
    {
        { "ClassNotFoundException: com.missing.Thing", () => DeviceBridge.CallStatic("com.missing.Thing", "x") },
        { "no static method \"nope\"", () => DeviceBridge.CallStatic(Audio, "nope") },
        { "no static field \"MISSING\"", () => DeviceBridge.GetStatic<int>("android.os.Build$VERSION", "MISSING") },
        { "player died", () => DeviceBridge.CallStatic(Audio, "crash") },
        { "cannot be read as Int32", () => DeviceBridge.GetStatic<int>(Recorder, "instance") },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Errors_reach_the_caller_and_the_handle_is_released(string message, Action call)
    {
        using var scope = new WorldScope();
        var registry = Registry(scope);
        // Different causes reach the caller as the same exception type. Even the
        // InvalidOperationException thrown by "crash" arrives as a DeviceException that keeps its
        // message.
        var error = Assert.Throws<DeviceException>(call);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        // The handle must be released on the failing path too, including when the call succeeded
        // and only the conversion to int failed.
        Assert.Equal(0, registry.OpenHandles);
    }

    [Fact]
    public void The_trace_sees_every_call_in_the_order_sent()
    {
        using var scope = new WorldScope();
        Registry(scope);
        DeviceBridge.CallStatic(Audio, "play", 1, s_playlist, 0);
        Assert.Throws<DeviceException>(() => DeviceBridge.CallStatic(Audio, "crash"));
        using (var recorder = DeviceBridge.GetStatic<DeviceObject>(Recorder, "instance"))
            recorder.Call<bool>("isRecording");

        // The crashing call is listed although it threw, and disposing the recorder adds no entry.
        Assert.Equal(
        [
            "CallStatic com.velmar.kestra_audioservice_plugin.AudioPlayer.play(1, [\"/a.mp3\"], 0)",
            "CallStatic com.velmar.kestra_audioservice_plugin.AudioPlayer.crash()",
            "GetStatic com.tavora.screenrecording.Recorder.instance()",
            "Call com.tavora.screenrecording.Recorder.isRecording()",
        ], _trace.Select(c => c.ToString()));
    }

    [Fact]
    public void Object_handles_call_their_instance_and_are_released()
    {
        using var scope = new WorldScope();
        var registry = Registry(scope);
        var released = 0;

        var made = DeviceBridge.NewObject(Recorder, "MyVideo");
        Assert.Equal("MyVideo", made.Call<string>("name"));
        var instance = DeviceBridge.GetStatic<DeviceObject>(Recorder, "instance");
        Assert.Equal("/videos/1.mp4", instance.Call<string>("getLastVideoLocation"));
        // One handle for the constructed object and one for the instance read from the field. The
        // calls made on them leave no further handles open.
        Assert.Equal(2, registry.OpenHandles);

        using (var cls = DeviceBridge.OpenClass(Audio))
        {
            cls.CallStatic("play", 0, Array.Empty<string>(), 0);
            // The opened class is the third handle, held until its using block ends.
            Assert.Equal(3, registry.OpenHandles);
        }
        made.Dispose();
        made.Dispose(); // releasing twice counts once
        instance.Dispose();
        Assert.Equal(0, registry.OpenHandles);
        // A released handle refuses further calls instead of reaching the instance.
        Assert.Throws<ObjectDisposedException>(() => made.Call("name"));

        var watched = new DeviceInstance("x");
        // Counts the releases as the device object itself sees them, where the checks above look
        // at the registry's count.
        watched.OnReleased += () => released++;
        registry.Register(new DeviceClass("x.Factory").Constructor(_ => watched));
        DeviceBridge.NewObject("x.Factory").Dispose();
        Assert.Equal(1, released);
    }

    [Fact]
    public void An_empty_registry_or_none_is_not_available()
    {
        using var scope = new WorldScope();
        Assert.False(DeviceBridge.IsAvailable);
        // A registry with no classes counts as unavailable, just like having none, and a call then
        // fails with a DeviceException.
        scope.World.Services.Set(new DeviceClassRegistry());
        Assert.False(DeviceBridge.IsAvailable);
        Assert.Throws<DeviceException>(() => DeviceBridge.CallStatic(Audio, "stop"));
    }
}
