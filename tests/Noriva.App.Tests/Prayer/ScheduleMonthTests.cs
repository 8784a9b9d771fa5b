using Noriva.App.Prayer;
using Noriva.Engine;
using Noriva.Engine.Logging;
using Noriva.Engine.Platform;
using Noriva.Engine.Storage;

namespace Noriva.App.Tests.Prayer;

/// <summary>What the schedule scene and the background refresh share: the month they ask for, and a month with gaps.</summary>
public sealed class ScheduleMonthTests
{
    // a month that no real clock of the test machine is in
    private static readonly DateTime Far = new(2031, 3, 15, 9, 0, 0, DateTimeKind.Local);

    /// <summary>Makes the component fetch the month: the scene by its adzan switch turned on, or the refresher at its start.</summary>
    private static void Fetch(PrayerWorld w, string component)
    {
        if (component == "scene")
        {
            // today's times stored, so only the switch sends a request
            w.SeedDay(Far);
            var s = w.OpenSchedule();
            s.JadwalShalatToggle!.IsOn = true;
            w.App.Run(3);
        }
        else
        {
            Prefs.SetInt("notify_jadwalshalat", 1);
            w.StartRefresher();
        }
    }

    [Theory]
    [InlineData("scene")]
    [InlineData("refresh")]
    public void The_request_asks_for_the_month_of_the_apps_own_date(string component)
    {
        using var w = PrayerWorld.Create(now: Far, recording: true);
        Prefs.SetInt("notify_jadwalpuasa", 1);
        w.AnswerMonth(Far);

        Fetch(w, component);

        Assert.Equal("2031-03-15", w.RequestedDates.Last());
        Assert.Equal("04:15", Prefs.GetString("2031-03-15_Imsak"));
    }

    public static TheoryData<string, string, bool, string?> Locations()
    {
        var cases = new TheoryData<string, string, bool, string?>();
        foreach (var component in new[] { "scene", "refresh" })
        {
            // component, location, a place stored before, the longitude asked for (null: no request)
            cases.Add(component, "location off", true, null);
            cases.Add(component, "location slow", true, null);
            cases.Add(component, "location failed", false, null);
            cases.Add(component, "location failed", true, "112.7521");
            cases.Add(component, "location found", false, "106.8333");
        }
        return cases;
    }

    /// <summary>With notifications on at the start both components wait for the location alike and stay silent.</summary>
    [Theory]
    [MemberData(nameof(Locations))]
    public void The_location_wait_decides_alike_whether_and_where_they_ask(string component, string location, bool storedPlace, string? longitude)
    {
        using var w = PrayerWorld.Create(now: Far, recording: true, location: location switch
        {
            "location off" => new LocationOptions { EnabledByUser = false },
            "location slow" => new LocationOptions { InitializeSeconds = 60 },
            "location failed" => new LocationOptions { Fail = true },
            _ => new LocationOptions(),
        });
        Prefs.SetInt("notify_jadwalshalat", 1);
        if (storedPlace)
        {
            Prefs.SetString("longitude", "112.7521");
            Prefs.SetString("latitude", "-7.2575");
            Prefs.SetString("altitude", "5");
        }
        w.AnswerMonth(Far);

        // today's times are not stored: both start with the location wait
        var scene = component == "scene" ? w.OpenSchedule() : null;
        var refresher = component == "refresh" ? w.StartRefresher() : null;
        w.App.Run(25);

        Assert.Equal(longitude, w.App.Script.Sent.SingleOrDefault(r => r.Url.EndsWith("jadwalshalat", StringComparison.Ordinal))?.Field("longitude"));
        Assert.Equal(location == "location slow", w.Log.Contains("Timed out"));
        Assert.Equal(location == "location failed", w.Log.Contains("Unable to determine device location"));
        Assert.Equal(location == "location found", w.Log.Any(l => l.StartsWith("Location: -6.1667 106.8333 8 10 ", StringComparison.Ordinal)));
        // a reading, once taken, is stored and the service stopped
        if (location == "location found")
            Assert.Equal(LocationServiceStatus.Stopped, LocationService.Status);
        Assert.Equal(longitude ?? (storedPlace ? "112.7521" : ""), Prefs.GetString("longitude"));
        if (scene is not null)
            Assert.False(scene.PopUp!.GameObject.ActiveSelf);
        if (refresher is not null)
            Assert.Equal((longitude is null, false), (refresher.NeedRefresh, refresher.IsBusy));
        Assert.Equal(longitude is null ? 0 : 31 * 5 + 1, w.Notifications.Registered.Count);
    }

    public static TheoryData<string, string, string, string> Gaps() => new()
    {
        // component, members, days, the value sent in their place
        { "scene", "Imsak,Fajr,Maghrib", "5,10,15", "-" },
        { "refresh", "Imsak,Fajr,Maghrib", "5,10,15", "-" },
        { "scene", "Fajr", "1,2,3,15", "--:--" },
        { "refresh", "Maghrib", "15,31", "" },
        { "scene", "Imsak,Dhuhr,Asr,Maghrib,Isha", "15", "7:05" },
    };

    [Theory]
    [MemberData(nameof(Gaps))]
    public void A_time_that_is_no_HH_mm_skips_only_its_own_notification(string component, string members, string days, string value)
    {
        var skipMembers = members.Split(',');
        var skipDays = days.Split(',').Select(int.Parse).ToArray();
        using var w = PrayerWorld.Create(now: Far, recording: true);
        Prefs.SetInt("notify_jadwalpuasa", 1);
        w.Answer(Noriva.Engine.Net.ScriptedResponse.Ok(
            PrayerWorld.Month(Far, (d, m) => skipDays.Contains(d.Day) && skipMembers.Contains(m) ? value : null)));

        Fetch(w, component);

        // 31 days of Imsak and five prayers, less the gaps, and the reminder
        Assert.Equal(31 * 6 - skipMembers.Length * skipDays.Length + 1, w.Notifications.Registered.Count);
        Assert.Single(w.Notifications.Registered, n => n.NotificationId == 99);
        Assert.Equal(1, w.Notifications.Count("StartTodayDailyNotification"));
        Assert.Equal("v1.0.0-2031-03-15", Prefs.GetString("last_refresh"));
        Assert.DoesNotContain(w.App.LogLines, l => l.Level is LogLevel.Error or LogLevel.Exception);
        // today's key keeps the value as sent, and today registers just the times it has
        var memberOf = PrayerSchedule.Times.ToDictionary(t => t.Member, t => t.Suffix);
        Assert.All(skipMembers, m => Assert.Equal(value, Prefs.GetString("2031-03-15" + memberOf[m])));
        Assert.Equal(6 - skipMembers.Length, w.Notifications.Registered.Count(n => n.Date == "2031-03-15"));
        Assert.Equal(6, w.Notifications.Registered.Count(n => n.Date == "2031-03-14"));
    }

    [Theory]
    [InlineData("scene")]
    [InlineData("refresh")]
    public void An_isya_after_midnight_is_raised_in_the_night_after_its_magrib(string component)
    {
        // Amsterdam in June: Magrib 22:05, Isya 00:19 of the night that follows
        using var w = PrayerWorld.Create(now: Far, recording: true);
        w.Answer(Noriva.Engine.Net.ScriptedResponse.Ok(
            PrayerWorld.Month(Far, (_, m) => m switch { "Maghrib" => "22:05", "Isha" => "00:19", _ => null })));

        Fetch(w, component);

        var isya = w.Notifications.Registered.Where(n => n.NotificationId == 6).Select(n => n.Date).ToList();
        Assert.Equal(31, isya.Count);
        Assert.Equal("2031-03-02", isya.Min());
        Assert.Equal("2031-04-01", isya.Max());
        // the day's key keeps the time as the server sent it
        Assert.Equal("00:19", Prefs.GetString("2031-03-15_Isya"));
        Assert.Equal(31, w.Notifications.Registered.Count(n => n.NotificationId == 5 && n.Date.StartsWith("2031-03-", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_scene_shows_a_dash_and_the_instruction_page_after_a_month_with_gaps()
    {
        using var w = PrayerWorld.Create(now: Far, recording: true);
        w.Answer(Noriva.Engine.Net.ScriptedResponse.Ok(
            PrayerWorld.Month(Far, (d, m) => d.Day % 5 == 0 && m is "Imsak" or "Fajr" or "Maghrib" ? "-" : null)));

        var s = w.OpenSchedule();
        s.JadwalShalatToggle!.IsOn = true;
        w.App.Run(3);

        Assert.Equal([("Imsak", "-"), ("Subuh", "-"), ("Zuhur", "11:15"), ("Asar", "15:15"), ("Magrib", "-"), ("Isya", "19:15")],
            PrayerWorld.Rows(s));
        Assert.True(s.PopUp!.Content[1].ActiveInHierarchy);
        // at nine the countdown passes over the missing Subuh to Zuhur
        Assert.StartsWith("Zuhur dalam 02:14:", GameObject.Find("NextPrayerText")!.GetComponent<Text>()!.Value);
    }
}
