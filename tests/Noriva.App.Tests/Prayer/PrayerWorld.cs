using System.Globalization;
using System.Text.Json;
using Noriva.App.Prayer;
using Noriva.App.Screens;
using Noriva.App.Tests.TestSupport;
using Noriva.Engine;
using Noriva.Engine.Net;
using Noriva.Engine.Platform;
using Noriva.Engine.Storage;
using Noriva.Services.LocalNotifications;

namespace Noriva.App.Tests.Prayer;

/// <summary>
/// A headless world for the prayer schedule: a scripted "jadwalshalat", the desktop's real notification class on a
/// store in the data folder, and every bridge call recorded; or, for the components' tests, a recording fake of the
/// notifications in place of the bridge.
/// </summary>
public sealed class PrayerWorld : IDisposable
{
    public static readonly DateTime December23 = new(2026, 12, 23, 4, 0, 0, DateTimeKind.Local);

    private PrayerWorld(AppWorld app, NotificationStore? store, RecordingNotifications? notifications)
    {
        App = app;
        Store = store;
        _notifications = notifications;
    }

    private readonly RecordingNotifications? _notifications;

    public AppWorld App { get; }

    /// <summary>The registrations as the notifier will see them; null off the phone profile.</summary>
    public NotificationStore? Store { get; }

    public List<DeviceCall> Calls { get; } = [];

    /// <summary>What the components asked of the notifications, in a world made with <c>recording</c>.</summary>
    public RecordingNotifications Notifications => _notifications ?? throw new InvalidOperationException("This world has the real bridge.");

    public int NotifierStarts { get; private set; }

    public static PrayerWorld Create(DateTime? now = null, RuntimePlatform platform = RuntimePlatform.Android, string version = "1.0.0",
        string? dataDirectory = null, LocationOptions? location = null, bool recording = false)
    {
        var app = AppWorld.Create(s => s[DeviceTimeZone.Setting] = "7", platform: platform, version: version, dataDirectory: dataDirectory,
            now: now ?? December23);
        if (location is not null)
            app.World.Services.Set(new LocationProvider(app.Clock, location, () => new DateTimeOffset(app.World.Time.Now)));
        PrayerWorld? world = null;
        NotificationStore? store = null;
        if (platform == RuntimePlatform.Android)
            store = LocalNotificationServices.Register(app.World, app.DataDirectory, () => world!.NotifierStarts++);
        var notifications = recording ? new RecordingNotifications() : null;
        if (notifications is not null)
            app.World.Services.Set<ILocalNotifications>(notifications);
        world = new PrayerWorld(app, store, notifications);
        app.World.Services.Get<DeviceClassRegistry>().Trace = world.Calls.Add;
        app.Script.Unmatched = ScriptedResponse.Never();
        return world;
    }

    public int Requests => App.Script.Sent.Count(r => r.Url.EndsWith("jadwalshalat", StringComparison.Ordinal));

    public void Answer(params ScriptedResponse[] responses) =>
        App.Script.On(u => u.EndsWith("jadwalshalat", StringComparison.Ordinal), responses);

    public void AnswerMonth(DateTime anyDay, Func<DateTime, string>? isha = null) =>
        Answer(ScriptedResponse.Ok(Month(anyDay, isha)));

    /// <summary>A month's answer with times that name their day: Subuh "04:dd" and so on.</summary>
    public static string Month(DateTime anyDay, Func<DateTime, string>? isha = null, string status = "OK") =>
        Month(anyDay, (d, member) => member == "Isha" ? isha?.Invoke(d) : null, status);

    /// <summary>A month's answer in which <paramref name="time"/> may replace any member of a day (null keeps the usual time).</summary>
    public static string Month(DateTime anyDay, Func<DateTime, string, string?> time, string status = "OK")
    {
        var results = new List<object>();
        for (var d = new DateTime(anyDay.Year, anyDay.Month, 1); d.Month == anyDay.Month; d = d.AddDays(1))
            results.Add(Day(d, member => time(d, member)));
        return JsonSerializer.Serialize(new { status, results });
    }

    public static object Day(DateTime d, string? isha = null) => Day(d, member => member == "Isha" ? isha : null);

    private static object Day(DateTime d, Func<string, string?> time)
    {
        var dd = d.Day.ToString("00", CultureInfo.InvariantCulture);
        return new
        {
            date = d.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
            times = new
            {
                Imsak = time("Imsak") ?? "04:" + dd,
                Fajr = time("Fajr") ?? "04:" + (d.Day + 10),
                Dhuhr = time("Dhuhr") ?? "11:" + dd,
                Asr = time("Asr") ?? "15:" + dd,
                Maghrib = time("Maghrib") ?? "18:" + dd,
                Isha = time("Isha") ?? "19:" + dd,
            },
        };
    }

    /// <summary>
    /// Suffixes carry their underscore, as in "_Isya". Skipping one leaves the day incomplete,
    /// which makes the scene fetch.
    /// </summary>
    public void SeedDay(DateTime d, params string[] skip)
    {
        foreach (var (_, suffix, _) in PrayerSchedule.Times)
            if (!skip.Contains(suffix))
                Prefs.SetString(PrayerSchedule.Day(d) + suffix, "00:00");
    }

    /// <summary>Loads the schedule scene and lets the start (and a location reading) run.</summary>
    public JadwalShalat OpenSchedule(double seconds = 3)
    {
        App.Load(JadwalShalatScene.Name);
        App.Run(seconds);
        return GameObject.FindObjectOfType<JadwalShalat>()!;
    }

    /// <summary>The main menu's refresher on its own: an object with the component, as the menu scene holds it.</summary>
    public JadwalShalatAutoRefresh StartRefresher()
    {
        var refresher = new GameObject("JadwalShalatAutoRefresh").AddComponent<JadwalShalatAutoRefresh>();
        App.Run(3);
        return refresher;
    }

    public void ReturnFromBackground()
    {
        App.World.Pause(true);
        App.Step();
        App.World.Pause(false);
        App.Run(3);
    }

    /// <summary>The rows now shown: name and time.</summary>
    public static (string, string)[] Rows(JadwalShalat s) =>
        [.. s.GeneratedJadwalShalat.Where(r => r is not null)
            .Select(r => (r.Find("Appointment")!.GetComponent<Text>()!.Value, r.Find("Time")!.GetComponent<Text>()!.Value))];

    /// <summary>
    /// Needs the Android profile, as Store is null on the others.
    /// </summary>
    public IReadOnlyList<ScheduledNotification> Registered => Store!.Pending();

    public IEnumerable<string> Log => App.LogTexts;

    /// <summary>The "date" field of every schedule request sent, in order.</summary>
    public IEnumerable<string?> RequestedDates =>
        App.Script.Sent.Where(r => r.Url.EndsWith("jadwalshalat", StringComparison.Ordinal)).Select(r => r.Field("date"));

    public void Dispose() => App.Dispose();
}
