using System.Globalization;
using Noriva.Engine;
using Noriva.Engine.Logging;
using Noriva.Services.LocalNotifications;

namespace Noriva.Services.Tests.LocalNotifications;

/// <summary>A data folder with a notification store, a notifier clock moved by hand from 23 December 2026 00:00, and what the notifier shows and logs.</summary>
internal sealed class NotifierFixture : IDisposable
{
    public static readonly DateTime Midnight = new(2026, 12, 23, 0, 0, 0);

    private readonly ManualClock _manual = new();
    private readonly List<NotificationStore> _stores = [];

    public NotifierFixture()
    {
        Clock = new NotifierClock(Midnight, _manual);
        Service = new RecordingNotifications(Clock);
        Store = OpenStore();
    }

    public TempFolder Folder { get; } = new();

    public NotifierClock Clock { get; }

    public NotificationStore Store { get; }

    public RecordingNotifications Service { get; }

    public List<string> Log { get; } = [];

    public List<string> Sounds { get; } = [];

    /// <summary>Another connection to the same store, as a second process has it.</summary>
    public NotificationStore OpenStore()
    {
        var store = new NotificationStore(Folder.Path);
        _stores.Add(store);
        return store;
    }

    /// <summary>A notifier as a new process starts it: on the store given (else a connection of its own) and the fixture's clock.</summary>
    public Notifier Notifier(NotificationStore? store = null) =>
        new(store ?? OpenStore(), Clock, Service, (level, text) =>
        {
            lock (Log)
                Log.Add(level + " " + text);
        })
        {
            AppName = "Noriva",
            Icon = "noriva.png",
            PlaySound = Sounds.Add,
        };

    /// <summary>Moves the clock to <paramref name="time"/> ("HH:mm:ss") of the 23rd.</summary>
    public void At(string time) => At(DateTime.ParseExact("2026-12-23 " + time, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));

    public void At(DateTime at) => _manual.Set((at - Midnight).TotalSeconds);

    /// <summary>A prayer of the 23rd as the schedule registers it: the daily slot of its index, the adzan sound.</summary>
    public static ScheduledNotification Prayer(int index, string time, string text, string date = "2026-12-23", string sound = "notif_sound") =>
        new("daily:" + index, date, time, "1", "Adzan", "Notifikasi Adzan", index, time[..5] + ", Waktunya Shalat", text, sound, 0);

    /// <summary>The 23rd's Imsak and five prayers.</summary>
    public static ScheduledNotification[] Day(string date = "2026-12-23") =>
    [
        new("daily:1", date, "04:04:00", "2", "Imsak", "Notifikasi Imsak", 1, "04:04, Waktunya Imsak", "Waktunya Imsak bagi yang hendak berpuasa.", "", 0),
        Prayer(2, "04:14:00", "Waktunya Shalat Subuh.", date),
        Prayer(3, "11:55:00", "Waktunya Shalat Zuhur", date),
        Prayer(4, "15:20:00", "Waktunya Shalat Asar", date),
        Prayer(5, "18:10:00", "Waktunya Shalat Magrib", date),
        Prayer(6, "19:25:00", "Waktunya Shalat Isya", date),
    ];

    public void Put(params ScheduledNotification[] rows)
    {
        foreach (var row in rows)
            Store.Put(row);
    }

    public void Dispose()
    {
        foreach (var store in _stores)
            store.Dispose();
        Folder.Dispose();
    }
}
