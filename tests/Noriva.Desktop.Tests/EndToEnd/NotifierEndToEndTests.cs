using System.Globalization;
using System.Text.RegularExpressions;
using Noriva.Desktop.Tests.Support;
using Noriva.Services.LocalNotifications;

namespace Noriva.Desktop.Tests.EndToEnd;

/// <summary>
/// The notifier whole: the app fetches Jakarta's month and registers it, then is closed; the notifier, on a fast clock
/// and a private session bus, raises the day's five prayers at their times — also across a kill and a new start.
/// </summary>
public sealed partial class NotifierEndToEndTests : IDisposable
{
    // 2400 times real time: the day from 04:00 to Isya in about 25 seconds
    private const double TimeScale = 2400;
    private static readonly DateTime Start = new(2026, 12, 23, 4, 0, 0);

    private readonly TempFolder _dir = new();
    private readonly XvfbDisplay _display = XvfbDisplay.Open();
    private readonly RecordingNotifications _bus = RecordingNotifications.Start();

    public void Dispose()
    {
        _bus.Dispose();
        _display.Dispose();
        _dir.Dispose();
    }

    private Dictionary<string, string> Environment => new()
    {
        ["DBUS_SESSION_BUS_ADDRESS"] = _bus.Address,
        ["XDG_CONFIG_HOME"] = _dir.File("config"),
    };

    private string Data => _dir.File("data");

    [Fact]
    public void The_day_s_five_prayers_are_raised_at_their_times_once_each_across_a_kill_of_the_notifier()
    {
        var script = _dir.Write("fetch.nrs", "wait-scene JadwalShalat 20\nwait-text \"Subuh dalam\" 60\nquit\n");
        using (var app = DesktopProcess.StartWith(_dir.Path, _display.Name, Environment, "--data-dir", Data, "--script", script,
            "--now", "2026-12-23T04:00:00", "--Noriva:FirstScene=JadwalShalat", "--pref", "notify_jadwalshalat=int:1",
            "--Noriva:Device:UtcOffsetHours=7", "--Noriva:Notifier:Launch=false"))
        {
            var run = app.WaitForExit(TimeSpan.FromMinutes(2));
            Assert.True(run.ExitCode == 0, run.ToString());
        }
        List<ScheduledNotification> today;
        using (var store = new NotificationStore(Data))
            today = [.. store.Pending().Where(n => n.Date == "2026-12-23")];
        Assert.Equal(["Waktunya Shalat Subuh.", "Waktunya Shalat Zuhur", "Waktunya Shalat Asar", "Waktunya Shalat Magrib", "Waktunya Shalat Isya"],
            today.Select(n => n.Text));

        var started = DateTime.UtcNow;
        var first = Notifier("--now", "2026-12-23T04:00:00");
        WaitFor(() => _bus.Shown.Count >= 2, TimeSpan.FromSeconds(60));
        // killed between Zuhur and Asar; the next one goes on from the same moment of the day
        first.Dispose();
        var now = Start.AddSeconds((DateTime.UtcNow - started).TotalSeconds * TimeScale);
        Assert.True(now < today[2].DueAt, "the kill came after Asar: " + now);
        using (var second = Notifier("--now", now.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture)))
            WaitFor(() => _bus.Shown.Count >= 5, TimeSpan.FromSeconds(60));

        Assert.Equal(today.Select(n => (NotifierCommandAppName, n.Title, n.Text)), _bus.Shown.Select(s => (s.App, s.Summary, s.Body)));
        Assert.All(_bus.Shown, s => Assert.NotEmpty(s.Icon));
        var log = File.ReadAllText(System.IO.Path.Combine(Data, "logs", "notifier.log"));
        foreach (var n in today)
        {
            var raised = Raised().Matches(log).Where(m => m.Groups["row"].Value.Contains("text=\"" + n.Text + "\"")).ToList();
            var at = DateTime.ParseExact(Assert.Single(raised).Groups["at"].Value, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
            // the log keeps whole seconds: raised in the second the row is due, or the next; at this time scale a
            // wake-up the system schedules a few milliseconds late on a busy machine is seconds of the day
            Assert.InRange((at - n.DueAt).TotalSeconds, 0, 1 + WakeUpAllowance.TotalSeconds * TimeScale);
        }
        Assert.True(File.Exists(System.IO.Path.Combine(_dir.File("config"), "autostart", AutostartEntry.FileName)));
    }

    private const string NotifierCommandAppName = "Noriva";
    private static readonly TimeSpan WakeUpAllowance = TimeSpan.FromMilliseconds(5);

    private DesktopProcess Notifier(params string[] args) =>
        DesktopProcess.StartWith(_dir.Path, null, Environment, ["notify", "--data-dir", Data, "--time-scale", TimeScale.ToString(CultureInfo.InvariantCulture), .. args]);

    private static void WaitFor(Func<bool> condition, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (!condition())
        {
            if (DateTime.UtcNow > end)
                throw new TimeoutException("the notifications did not come in time");
            Thread.Sleep(20);
        }
    }

    [GeneratedRegex(@"Notifier: raising (?<row>.*) at (?<at>\d{4}-\d\d-\d\d \d\d:\d\d:\d\d)")]
    private static partial Regex Raised();
}
