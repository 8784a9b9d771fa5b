/*
 * Checks when the menu's refresher fetches the month's prayer times. At start and on returning
 * from the background it depends on the stored last_refresh stamp, made of app version and date,
 * and two switches in the preferences decide whether it fetches and what it registers. The tests
 * set preferences and the scripted answer first, then start the component; the number of requests
 * and registered notifications shows the outcome.
 */
using Noriva.Engine;
using Noriva.Engine.Net;
using Noriva.Engine.Storage;

namespace Noriva.App.Tests.Prayer;

public sealed class JadwalShalatAutoRefreshTests
{
    private static readonly DateTime Today = PrayerWorld.December23;

    /// <summary>The main menu's refresher on its own: an object with the component, as the menu scene holds it.</summary>
    private static void StartRefresher(PrayerWorld w)
    {
        new GameObject("JadwalShalatAutoRefresh").AddComponent<JadwalShalatAutoRefresh>();
        w.App.Run(3);
    }

    private static void ReturnFromBackground(PrayerWorld w)
    {
        w.App.World.Pause(true);
        w.App.Step();
        w.App.World.Pause(false);
        w.App.Run(3);
    }

    [Fact]
    public void Both_flags_off_sends_nothing_also_after_returns_from_the_background()
    {
        using var w = PrayerWorld.Create();
        // An answer is scripted although none should be asked for, so a wrong fetch would succeed
        // and show up in the count.
        w.AnswerMonth(Today);

        StartRefresher(w);
        ReturnFromBackground(w);

        Assert.Equal(0, w.Requests);
        Assert.Empty(w.Calls);
    }

    [Fact]
    public void Todays_stamp_with_todays_keys_sends_nothing()
    {
        using var w = PrayerWorld.Create();
        Prefs.SetInt("notify_jadwalshalat", 1);
        Prefs.SetString("last_refresh", "v1.0.0-2026-12-23");
        w.SeedDay(Today);
        w.AnswerMonth(Today);

        StartRefresher(w);
        ReturnFromBackground(w);

        Assert.Equal(0, w.Requests);
    }

    [Theory]
    [InlineData("v1.0.0-2026-12-22", "1.0.0")]   // yesterday
    [InlineData("v1.0.0-2026-12-23", "1.1.0")]   // the app was updated today
    public void A_stale_stamp_fetches_once_and_returns_from_the_background_send_nothing_more(string stamp, string version)
    {
        using var w = PrayerWorld.Create(version: version);
        Prefs.SetInt("notify_jadwalshalat", 1);
        Prefs.SetString("last_refresh", stamp);
        w.SeedDay(Today);
        w.AnswerMonth(Today);

        StartRefresher(w);
        ReturnFromBackground(w);
        ReturnFromBackground(w);

        // The start fetches and writes the new stamp, so the two returns find it current.
        Assert.Equal(1, w.Requests);
        Assert.Equal("v" + version + "-2026-12-23", Prefs.GetString("last_refresh"));
        // Five entries for each of December's 31 days, plus the reminder, make 156.
        Assert.Equal(31 * 5 + 1, w.Registered.Count);
    }

    [Fact]
    public void A_failed_request_is_tried_again_at_every_return_until_one_succeeds()
    {
        using var w = PrayerWorld.Create();
        Prefs.SetInt("notify_jadwalshalat", 1);
        // Two refusals use up the start and two more the first return, as an attempt tries both
        // bases; the second return gets the month with the fifth request, and the third and fourth
        // send nothing.
        w.Answer(ScriptedResponse.Refused(), ScriptedResponse.Refused(), ScriptedResponse.Refused(), ScriptedResponse.Refused(),
            ScriptedResponse.Ok(PrayerWorld.Month(Today)));

        StartRefresher(w);
        var afterStart = w.Requests;
        ReturnFromBackground(w);
        var afterFirstReturn = w.Requests;
        ReturnFromBackground(w);
        ReturnFromBackground(w);
        var settled = w.Requests;
        ReturnFromBackground(w);

        // each attempt asks the main and the alternate base
        Assert.Equal((2, 4), (afterStart, afterFirstReturn));
        Assert.Equal(settled, w.Requests);
        Assert.Equal(31 * 5 + 1, w.Registered.Count);
        Assert.Contains(w.App.LogLines, l => l.Level == Noriva.Engine.Logging.LogLevel.Error);
    }

    [Fact]
    public void Only_imsak_on_registers_only_imsak_and_the_reminder_and_writes_no_switch()
    {
        using var w = PrayerWorld.Create();
        Prefs.SetInt("notify_jadwalpuasa", 1);
        w.AnswerMonth(Today);

        StartRefresher(w);

        // With imsak alone there is one entry a day for 31 days plus the reminder, 32 in all.
        Assert.Equal(31 + 1, w.Registered.Count);
        Assert.All(w.Registered, n => Assert.Contains(n.ChannelId, new[] { "2", "3" }));
        // The key must be absent, not merely 0: a refresh may not write the switch itself.
        Assert.False(Prefs.HasKey("notify_jadwalshalat"));
        Assert.Equal("04:23", Prefs.GetString("2026-12-23_Imsak"));
    }
}
