using Noriva.Engine.Platform;

namespace Noriva.Services.Recording;

/// <summary>
/// The device's screen recorder class as the bridge reaches it: static "start"(name, width, height, fps) prepares
/// the recorder and makes the recorder object that the static field "instance" holds from then on.
/// </summary>
public sealed class RecorderDeviceClass(DesktopScreenRecorder recorder) : IDeviceClass
{
    /// <summary>The name the app calls the class by.</summary>
    public const string Name = "com.tavora.screenrecording.Recorder";

    private readonly DesktopScreenRecorder _recorder = recorder ?? throw new ArgumentNullException(nameof(recorder));
    private DeviceInstance? _instance;

    public string ClassName => Name;

    public object? CallStatic(string method, object?[] args)
    {
        if (method != "start")
            throw DeviceErrors.NoSuchMethod(Name, method);
        if (args is not [string name, int width, int height, int fps])
            throw DeviceErrors.Mismatch(Name, "start", "(String, int, int, int)");
        _recorder.Prepare(name, width, height, fps);
        _instance ??= Instance();
        return null;
    }

    public object? GetStatic(string field) => field == "instance"
        ? _instance
        : throw DeviceErrors.NoSuchField(Name, field);

    private DeviceInstance Instance() => new DeviceInstance(Name)
        .Method("startRecording", args => NoArguments("startRecording", args, _recorder.StartRecording))
        .Method("stopRecording", args => NoArguments("stopRecording", args, _recorder.StopRecording))
        .Method("isRecording", args => NoArguments("isRecording", args, () => _recorder.IsRecording))
        .Method("getLastVideoLocation", args => NoArguments("getLastVideoLocation", args, () => _recorder.LastVideoLocation))
        .Method("getPotentialGarbageFile", args => NoArguments("getPotentialGarbageFile", args, () => _recorder.PotentialGarbageFile));

    private static object? NoArguments(string method, object?[] args, Action call) => NoArguments(method, args, () =>
    {
        call();
        return null;
    });

    private static object? NoArguments(string method, object?[] args, Func<object?> call) =>
        args.Length == 0 ? call() : throw DeviceErrors.Mismatch(Name, method, "()");
}
