using Noriva.Engine;
using Noriva.Engine.Logging;
using Noriva.Engine.Platform;
using Noriva.Services.LocalNotifications;

namespace Noriva.Services.Tests.LocalNotifications;

/// <summary>
/// A headless world on the phone profile with the desktop's local-notification class registered as the app's host
/// registers it, on a data folder the test may fill first; the bridge's calls go through a handle as the app's do.
/// </summary>
internal sealed class DeviceWorld : IDisposable
{
    private readonly World _world;

    private DeviceWorld(string data, DateTime now)
    {
        _world = new World(new ManualClock(), now);
        EngineServices.Install(_world, new EngineServiceOptions
        {
            DataDirectory = data,
            Log = new LoggerOptions { FilePath = LoggerOptions.DefaultFilePath(data), WriteToConsole = false },
        });
        _world.Services.Get<Logger>().MessageReceived += (text, _, level) => Log.Add(level + " " + text);
        Store = LocalNotificationServices.Register(_world, data, () => NotifierStarts++, () => Rebuilds++);
    }

    /// <summary>Starts the world on <paramref name="data"/> at the app's date <paramref name="now"/>.</summary>
    public static DeviceWorld Open(string data, DateTime now) => new(data, now);

    public NotificationStore Store { get; }

    public List<string> Log { get; } = [];

    public int NotifierStarts { get; private set; }

    /// <summary>How often the host heard that the store was made afresh (its cue to register the month again).</summary>
    public int Rebuilds { get; private set; }

    public void Call(string method, params object?[] args)
    {
        using var handle = _world.Services.Get<DeviceClassRegistry>().OpenClass(LocalNotificationDeviceClass.Name);
        handle.CallStatic(method, args);
    }

    /// <summary>AddDailyNotification in the order the device receives it (the repeat seconds before the sound).</summary>
    public void AddDaily(int index, int id, string date, string time, string text, string channel = "1", string sound = "notif_sound") =>
        Call("AddDailyNotification", index, channel, channel == "1" ? "Adzan" : "Imsak", "Notifikasi", id, time[..5] + ", " + text, text, date, time, 0, sound);

    public void Dispose() => _world.Dispose();
}
