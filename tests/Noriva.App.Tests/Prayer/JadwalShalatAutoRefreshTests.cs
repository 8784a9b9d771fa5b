/*
 * Checks when the prayer times are fetched without the user asking: at the start of the app and at
 * each return from the background. The need depends on the two notification switches, on the
 * last_refresh stamp made of version and date, and on whether today's times are stored. Each test
 * sets these in Prefs and scripts the server first, then starts the refresher and counts requests
 * and registered notifications.
 */
using Noriva.App.Prayer;
using Noriva.Engine;
using Noriva.Engine.Net;
using Noriva.Engine.Platform;
using Noriva.Engine.Storage;

namespace Noriva.App.Tests.Prayer;

public sealed class JadwalShalatAutoRefreshTests
{
    private static readonly DateTime Today = PrayerWorld.December23;

    [Fact]
    public void Both_flags_off_sends_nothing_also_after_returns_from_the_background()
    {
        using var w = PrayerWorld.Create(recording: true);
        w.AnswerMonth(Today);

        w.StartRefresher();
        w.ReturnFromBackground();

        Assert.Equal(0, w.Requests);
        Assert.Empty(w.Notifications.Calls);
    }

    [Fact]
    public void Todays_stamp_with_todays_keys_sends_nothing()
    {
        using var w = PrayerWorld.Create(recording: true);
        Prefs.SetInt("notify_jadwalshalat", 1);
        Prefs.SetString("last_refresh", "v1.0.0-2026-12-23");
        // The stamp alone is not enough: today's times must be stored too, or the refresher would
        // fetch.
        w.SeedDay(Today);
        w.AnswerMonth(Today);

        w.StartRefresher();
        w.ReturnFromBackground();

        Assert.Equal(0, w.Requests);
    }

    [Theory]
    [InlineData("v1.0.0-2026-12-22", "1.0.0")]   // yesterday
    [InlineData("v1.0.0-2026-12-23", "1.1.0")]   // the app was updated today
    public void A_stale_stamp_fetches_once_and_returns_from_the_background_send_nothing_more(string stamp, string version)
    {
        // The world's version goes into the expected stamp, so a stamp written today by 1.0.0 is
        // stale for 1.1.0 although the date matches.
        using var w = PrayerWorld.Create(version: version, recording: true);
        Prefs.SetInt("notify_jadwalshalat", 1);
        Prefs.SetString("last_refresh", stamp);
        w.SeedDay(Today);
        w.AnswerMonth(Today);

        w.StartRefresher();
        w.ReturnFromBackground();
        w.ReturnFromBackground();

        Assert.Equal(1, w.Requests);
        Assert.Equal("v" + version + "-2026-12-23", Prefs.GetString("last_refresh"));
        // December's 31 days with five prayers each, and the monthly reminder, make 156; Imsak is
        // off and adds none.
        Assert.Equal(31 * 5 + 1, w.Notifications.Registered.Count);
    }

    [Fact]
    public void A_failed_request_is_tried_again_at_every_return_until_one_succeeds()
    {
        using var w = PrayerWorld.Create(recording: true);
        Prefs.SetInt("notify_jadwalshalat", 1);
        // An attempt that fails uses up two refusals, one per base. The start and the first return
        // take all four, and the second return gets the good reply on its first request, the fifth
        // in all.
        w.Answer(ScriptedResponse.Refused(), ScriptedResponse.Refused(), ScriptedResponse.Refused(), ScriptedResponse.Refused(),
            ScriptedResponse.Ok(PrayerWorld.Month(Today)));

        w.StartRefresher();
        var afterStart = w.Requests;
        w.ReturnFromBackground();
        var afterFirstReturn = w.Requests;
        w.ReturnFromBackground();
        w.ReturnFromBackground();
        var settled = w.Requests;
        w.ReturnFromBackground();

        // each attempt asks the main and the alternate base
        Assert.Equal((2, 4), (afterStart, afterFirstReturn));
        // The third return had already sent nothing, and neither does this one.
        Assert.Equal(settled, w.Requests);
        Assert.Equal(31 * 5 + 1, w.Notifications.Registered.Count);
        Assert.Contains(w.App.LogLines, l => l.Level == Noriva.Engine.Logging.LogLevel.Error);
    }

    [Fact]
    public void An_answer_without_today_keeps_the_need_so_the_next_return_fetches_again()
    {
        using var w = PrayerWorld.Create(recording: true);
        Prefs.SetInt("notify_jadwalshalat", 1);
        // The first reply holds only January, the second holds the month of today.
        w.Answer(ScriptedResponse.Ok(PrayerWorld.Month(new DateTime(2027, 1, 1))), ScriptedResponse.Ok(PrayerWorld.Month(Today)));

        var refresher = w.StartRefresher();

        // the days received are stored and registered, the stamp written, and yet today is missing
        Assert.Equal(31 * 5 + 1, w.Notifications.Registered.Count);
        Assert.Equal("v1.0.0-2026-12-23", Prefs.GetString("last_refresh"));
        // A fresh stamp must not hide the missing day, so the need is kept apart from the stamp.
        Assert.True(refresher.NeedRefresh);
        Assert.Contains("Today's prayer times are missing after the fetch: 2026-12-23", w.Log);

        w.ReturnFromBackground();
        w.ReturnFromBackground();

        // The first return fetches the month with today in it; the second finds nothing left to
        // do.
        Assert.Equal(2, w.Requests);
        Assert.False(refresher.NeedRefresh);
        Assert.True(PrayerSchedule.HasDay("2026-12-23"));
    }

    [Fact]
    public void Only_imsak_on_registers_only_imsak_and_the_reminder_and_writes_no_switch()
    {
        using var w = PrayerWorld.Create(recording: true);
        Prefs.SetInt("notify_jadwalpuasa", 1);
        w.AnswerMonth(Today);

        w.StartRefresher();

        // One Imsak a day and the reminder give 32. Channel 1, which the prayers use, must not
        // appear.
        Assert.Equal(31 + 1, w.Notifications.Registered.Count);
        Assert.All(w.Notifications.Registered, n => Assert.Contains(n.ChannelId, new[] { "2", "3" }));
        Assert.False(Prefs.HasKey("notify_jadwalshalat"));
        // The test month puts the day into the minutes, so Imsak on the 23rd is 04:23, which shows
        // that the right day was stored.
        Assert.Equal("04:23", Prefs.GetString("2026-12-23_Imsak"));
    }
}
