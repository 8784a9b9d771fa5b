using System.Globalization;
using System.Text.RegularExpressions;
using Noriva.Desktop.Tests.Support;
using Noriva.Services.LocalNotifications;
using Noriva.Services.Tests.LocalNotifications;

namespace Noriva.Desktop.Tests.EndToEnd;

/// <summary>
/// The notifier whole: the app fetches Jakarta's month and registers it, then is closed; the notifier, on a fast clock
/// and a private session bus, raises the day's five prayers at their times — also across a kill and a new start. At
/// this time scale a millisecond is seconds of the day: it runs alone.
/// </summary>
[Collection(SerialTests.Name)]
public sealed partial class NotifierEndToEndTests : IDisposable
{
    // 2400 times real time: the day from 04:00 to Isya in about 25 seconds
    private const double TimeScale = 2400;

    private readonly TempFolder _dir = new();
    private readonly XvfbDisplay _display = XvfbDisplay.Open();
    private readonly BusNotificationService _bus = BusNotificationService.Start();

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
            Assert.True(run.ExitCode == 0, "the app that fetches the month: " + run);
        }
        List<ScheduledNotification> today;
        using (var store = new NotificationStore(Data))
            today = [.. store.Pending().Where(n => n.Date == "2026-12-23")];
        Assert.Equal(["Waktunya Shalat Subuh.", "Waktunya Shalat Zuhur", "Waktunya Shalat Asar", "Waktunya Shalat Magrib", "Waktunya Shalat Isya"],
            today.Select(n => n.Text));

        // killed (its disposal) between Zuhur and Asar, some seconds apart at this scale; the next one goes on from the
        // moment of the day the first had reached by its own log, its last raise, so no wall clock decides what is due
        using (var first = StartNotifier("--now", "2026-12-23T04:00:00"))
            WaitFor(() => _bus.Shown.Count >= 2, TimeSpan.FromSeconds(60), first);
        Assert.True(_bus.Shown.Count < today.Count, "the kill came after the last prayer: it tested no restart");
        var resumeAt = Raised().Matches(ReadLog()).Last().Groups["at"].Value.Replace(' ', 'T');
        using (var second = StartNotifier("--now", resumeAt))
            WaitFor(() => _bus.Shown.Count >= 5, TimeSpan.FromSeconds(60), second);

        Assert.Equal(today.Select(n => (NotifierCommandAppName, n.Title, n.Text)), _bus.Shown.Select(s => (s.App, s.Summary, s.Body)));
        Assert.All(_bus.Shown, s => Assert.NotEmpty(s.Icon));
        var log = ReadLog();
        foreach (var n in today)
        {
            var raised = Raised().Matches(log).Where(m => m.Groups["row"].Value.Contains("text=\"" + n.Text + "\"")).ToList();
            var at = DateTime.ParseExact(Assert.Single(raised).Groups["at"].Value, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
            // never early by the notifier's own clock; late only as a busy machine wakes it late, which this time scale
            // makes minutes of the day, and never later than the notifier raises a row at all
            Assert.InRange(at - n.DueAt, TimeSpan.Zero, Notifier.MissedAfter);
        }
        Assert.True(File.Exists(System.IO.Path.Combine(_dir.File("config"), "autostart", AutostartEntry.FileName)));
    }

    private const string NotifierCommandAppName = "Noriva";

    private string ReadLog() => File.ReadAllText(System.IO.Path.Combine(Data, "logs", "notifier.log"));

    private DesktopProcess StartNotifier(params string[] args) =>
        DesktopProcess.StartWith(_dir.Path, null, Environment, ["notify", "--data-dir", Data, "--time-scale", TimeScale.ToString(CultureInfo.InvariantCulture), .. args]);

    /// <summary>Waits (bounded) for the notifications; on a timeout the message says what came and what the notifier logged.</summary>
    private void WaitFor(Func<bool> condition, TimeSpan timeout, DesktopProcess notifier)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed > timeout)
                throw new TimeoutException($"the notifications did not come in time: {_bus.Shown.Count} shown "
                    + $"({string.Join(", ", _bus.Shown.Select(s => s.Body))})\n{notifier.Describe()}");
            Thread.Sleep(20);
        }
    }

    [GeneratedRegex(@"Notifier: raising (?<row>.*) at (?<at>\d{4}-\d\d-\d\d \d\d:\d\d:\d\d)")]
    private static partial Regex Raised();
}
