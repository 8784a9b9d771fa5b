/*
 * Tests the prayer schedule screen: where its rows come from, when it fetches a month, what it
 * shows on failure and how its two switches turn into stored settings and registered
 * notifications. A test builds a PrayerWorld, fills Prefs and scripts the server, opens the screen
 * and advances engine time through the location lookup and the request. A day that is stored in
 * full opens without a request, so tests about the switches seed today first; then only the switch
 * causes a fetch. Expected times follow from the test month, whose minutes depend on the day.
 */
using System.Globalization;
using System.Text.Json;
using Noriva.App.Prayer;
using Noriva.Engine;
using Noriva.Engine.Net;
using Noriva.Engine.Platform;
using Noriva.Engine.Storage;

namespace Noriva.App.Tests.Prayer;

public sealed class JadwalShalatTests
{
    private static readonly DateTime Today = PrayerWorld.December23;

    /// <summary>
    /// A page keeps its own active flag while the pop-up is closed, so both flags must be set
    /// before the page counts as shown. Page 0 holds the error text, page 1 the instructions.
    /// </summary>
    private static bool PageShown(JadwalShalat s, int page) => s.PopUp!.GameObject.ActiveSelf && s.PopUp.Content[page].ActiveSelf;

    /// <summary>
    /// Coordinates are kept as strings. They differ from the position the test device reports, so a
    /// request shows which of the two was used.
    /// </summary>
    private static void StorePlace(PrayerWorld w)
    {
        Prefs.SetString("longitude", "112.7521");
        Prefs.SetString("latitude", "-7.2575");
        Prefs.SetString("altitude", "5");
    }

    [Fact]
    public void Todays_six_keys_give_the_rows_from_the_store_and_no_request()
    {
        using var w = PrayerWorld.Create(recording: true);
        w.SeedDay(Today);
        // Seeded times are 00:00; this one stands out, so finding it in the Asar row proves that
        // the row was read from the store.
        Prefs.SetString("2026-12-23_Asar", "15:21");

        var s = w.OpenSchedule();

        Assert.Equal(0, w.Requests);
        Assert.Equal(["Imsak", "Subuh", "Zuhur", "Asar", "Magrib", "Isya"], PrayerWorld.Rows(s).Select(r => r.Item1));
        Assert.Equal(("Asar", "15:21"), PrayerWorld.Rows(s)[3]);
        Assert.Equal("Rabu, 23 Desember 2026", s.DateText!.Value);
    }

    [Fact]
    public void One_missing_key_fetches_at_once_and_shows_no_instruction_page()
    {
        using var w = PrayerWorld.Create(recording: true);
        // The second argument names the key to leave out. Five of six keys are not enough, so
        // opening the screen has to fetch.
        w.SeedDay(Today, "_Isya");
        w.AnswerMonth(Today);

        var s = w.OpenSchedule();

        Assert.Equal(1, w.Requests);
        var sent = w.App.Script.Sent.Single(r => r.Url.EndsWith("jadwalshalat", StringComparison.Ordinal));
        Assert.Equal(("106.8333", "-6.1667", "8", "7"), (sent.Field("longitude"), sent.Field("latitude"), sent.Field("altitude"), sent.Field("timezone")));
        // The missing row is filled from the reply: Isya is 19:00 plus the day as minutes.
        Assert.Equal(("Isya", "19:23"), PrayerWorld.Rows(s)[5]);
        Assert.False(PageShown(s, 1));
        Assert.Contains(w.Log, l => l.StartsWith("Location: -6.1667 106.8333 8 10 ", StringComparison.Ordinal));
        // both switches off: the month is stored, only the reminder is registered
        Assert.Equal("v1.0.0-2026-12-23", Prefs.GetString("last_refresh"));
        Assert.Equal("99", Assert.Single(w.Notifications.Registered).NotificationId.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void An_answer_without_today_removes_the_rows_and_still_stores_and_registers_its_days()
    {
        using var w = PrayerWorld.Create(recording: true);
        w.SeedDay(Today);
        Prefs.SetInt("notify_jadwalshalat", 1);
        // Opening uses the seeded day and sends nothing, so the rows are there before the reply
        // without today arrives.
        var s = w.OpenSchedule();
        Assert.Equal(6, PrayerWorld.Rows(s).Length);
        w.AnswerMonth(new DateTime(2027, 1, 1));

        // Starts a fetch without flipping a switch. The stored 1 for the prayers stays on, hence
        // the five prayers a day counted below.
        s.ToggleNotification();
        w.App.Run(3);

        Assert.Empty(PrayerWorld.Rows(s));
        Assert.Equal("04:05", Prefs.GetString("2027-01-05_Imsak"));
        // 31 days of five prayers and the reminder
        Assert.Equal(31 * 5 + 1, w.Notifications.Registered.Count);
    }

    [Fact]
    public void An_answer_without_today_says_so_and_Coba_lagi_fetches_again_until_today_comes()
    {
        var today = new DateTime(2031, 3, 15, 9, 0, 0, DateTimeKind.Local);
        using var w = PrayerWorld.Create(now: today, recording: true);
        Prefs.SetInt("notify_jadwalshalat", 1);
        // The first reply is for February, so today is missing from it. The second waits 2 s, long
        // enough to look at the card while the fetch is running.
        w.Answer(ScriptedResponse.Ok(PrayerWorld.Month(new DateTime(2031, 2, 1))), ScriptedResponse.Ok(PrayerWorld.Month(today)).After(2));

        var s = w.OpenSchedule();

        // no row, the days received stored and registered, and the card says why
        Assert.Empty(PrayerWorld.Rows(s));
        Assert.Equal("04:05", Prefs.GetString("2031-02-05_Imsak"));
        // This February has 28 days, so 28 * 5 + 1 = 141 notifications.
        Assert.Equal(28 * 5 + 1, w.Notifications.Registered.Count);
        Assert.True(s.EmptyDay!.ActiveInHierarchy);
        Assert.Equal("Jadwal hari ini belum tersedia.", s.EmptyDayText!.Value);
        Assert.Equal(("Coba lagi", true), (s.RetryButton!.Label, s.RetryButton.IsInteractable()));
        // Matching exactly one line makes sure that one fetch does not report the missing day
        // twice.
        Assert.Single(w.Log, l => l == "Today's prayer times are missing after the fetch: 2031-03-15");
        // no countdown to show: its card is hidden rather than left blank
        Assert.Null(GameObject.Find("NextPrayer"));

        w.App.World.Ui.Tap("Today/EmptyDay/RetryBtn");

        // while the place is read and the answer awaited, the card says so and the button waits
        Assert.Equal(("Mengambil jadwal shalat...", false), (s.EmptyDayText.Value, s.RetryButton.IsInteractable()));
        // Runs only until the second request is sent; its reply is still 2 s away, so the card
        // must not have changed.
        w.App.RunUntil(() => w.Requests == 2, 25);
        Assert.Equal(("Mengambil jadwal shalat...", false), (s.EmptyDayText.Value, s.RetryButton.IsInteractable()));

        w.App.Run(3);

        // Subuh lies ten minutes after Imsak in the test month: day 15 gives 04:25.
        Assert.Equal(("Subuh", "04:25"), PrayerWorld.Rows(s)[1]);
        Assert.Equal(6, PrayerWorld.Rows(s).Length);
        Assert.False(s.EmptyDay.ActiveSelf);
        // The clock stands at 09:00, so the next prayer is Zuhur at 11:15. Only the start is
        // compared because the remaining time changes as the engine runs.
        Assert.StartsWith("Zuhur dalam ", GameObject.Find("NextPrayerText")!.GetComponent<Text>()!.Value);
        // 156, not 141 + 156: the new month replaces the notifications of the first reply.
        Assert.Equal(31 * 5 + 1, w.Notifications.Registered.Count);
        Assert.Equal(["2031-03-15", "2031-03-15"], w.RequestedDates);
    }

    [Fact]
    public void After_the_last_prayer_of_a_month_the_countdown_says_tomorrow_is_not_there_yet()
    {
        // At 20:00 the seeded times of the last day are past. Today is complete, so no fetch is
        // due, and the first of the next month is not in the store.
        using var w = PrayerWorld.Create(now: new DateTime(2026, 12, 31, 20, 0, 0, DateTimeKind.Local), recording: true);
        w.SeedDay(new DateTime(2026, 12, 31));

        w.OpenSchedule();

        Assert.True(GameObject.Find("NextPrayer")!.ActiveSelf);
        Assert.Equal("Jadwal besok belum tersedia.", GameObject.Find("NextPrayerText")!.GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData("request failed")]
    [InlineData("status not OK")]
    public void A_failed_first_fetch_leaves_the_card_with_its_message_and_Coba_lagi(string failure)
    {
        using var w = PrayerWorld.Create(recording: true);
        // Refused means no usable reply at all, the other case a reply that arrives but whose
        // status is not OK; both must end on the same card.
        w.Answer(failure == "request failed" ? ScriptedResponse.Refused() : ScriptedResponse.Ok("""{"status":"ERROR"}"""));

        // The longer run leaves time for the attempt to fail.
        var s = w.OpenSchedule(25);

        Assert.True(s.PopUp!.Content[0].ActiveInHierarchy);
        Assert.True(s.EmptyDay!.ActiveInHierarchy);
        Assert.Equal(("Jadwal hari ini belum tersedia.", true), (s.EmptyDayText!.Value, s.RetryButton!.IsInteractable()));
    }

    [Fact]
    public void An_empty_month_with_OK_cancels_everything_registers_only_the_reminder_and_writes_no_switch()
    {
        using var w = PrayerWorld.Create(recording: true);
        w.Answer(ScriptedResponse.Ok("""{"status":"OK","results":[]}"""));
        var s = w.OpenSchedule();
        // Opening already used the first reply, so the fetch that the switch starts gets its own.
        w.App.Script.On(u => u.EndsWith("jadwalshalat", StringComparison.Ordinal), ScriptedResponse.Ok("""{"status":"OK","results":[]}"""));
        s.JadwalShalatToggle!.IsOn = true;
        w.App.Run(3);

        var only = Assert.Single(w.Notifications.Registered);
        Assert.Equal((1, "2027-01-01", "01:00:00", "Refresh Jadwal Shalat"), (only.Index, only.Date, only.Time, only.Title));
        // The switch was turned on, yet a month without days does not count as success, so no
        // setting is written.
        Assert.False(Prefs.HasKey("notify_jadwalshalat"));
        // Once for the fetch on opening and once for the switch; an empty month clears old
        // notifications as well.
        Assert.Equal(2, w.Notifications.Count("CancelAllNotifications"));
    }

    [Fact]
    public void A_day_without_isya_shows_a_dash_and_registers_the_other_four()
    {
        using var w = PrayerWorld.Create(recording: true);
        Prefs.SetInt("notify_jadwalshalat", 1);
        // The function gives the Isya time for each day, here a dash for the 23rd only.
        w.AnswerMonth(Today, d => d.Day == 23 ? "-" : "19:00");

        var s = w.OpenSchedule();

        Assert.Equal(("Isya", "-"), PrayerWorld.Rows(s)[5]);
        Assert.Equal("-", Prefs.GetString("2026-12-23_Isya"));
        var today = w.Notifications.Registered.Where(n => n.Date == "2026-12-23").Select(n => n.Title).ToArray();
        // Titles start with the time, so four titles without a 19:00 show that the dash was
        // skipped and not registered as a time.
        Assert.Equal(["04:33, Waktunya Shalat", "11:23, Waktunya Shalat", "15:23, Waktunya Shalat", "18:23, Waktunya Shalat"], today);
        // The day before has all five, so one missing time costs only its own notification.
        Assert.Equal(5, w.Notifications.Registered.Count(n => n.Date == "2026-12-22"));
    }

    [Fact]
    public void Adzan_off_with_imsak_on_stores_0_at_once_then_registers_only_imsak_and_the_reminder()
    {
        using var w = PrayerWorld.Create(recording: true);
        w.SeedDay(Today);
        Prefs.SetInt("notify_jadwalshalat", 1);
        Prefs.SetInt("notify_jadwalpuasa", 1);
        var s = w.OpenSchedule();
        w.AnswerMonth(Today);

        s.JadwalShalatToggle!.IsOn = false;

        // No frame has run since the switch, so turning off is saved without waiting for a reply.
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, Prefs.GetInt("notify_jadwalshalat", -1));
        w.App.Run(3);
        // Imsak is still on, so the month is fetched again and registered without the prayers.
        Assert.Equal(1, w.Requests);
        Assert.Equal(31 + 1, w.Notifications.Registered.Count);
        Assert.All(w.Notifications.Registered, n => Assert.True(n.ChannelId is "2" or "3", n.ToString()));
        Assert.Equal(1, Prefs.GetInt("notify_jadwalpuasa"));
        // a switch that is turned off shows no instruction page; one turned on does
        Assert.True(PageShown(s, 1) == false);
    }

    [Fact]
    public void Both_off_stores_0_twice_cancels_everything_and_sends_nothing()
    {
        using var w = PrayerWorld.Create(recording: true);
        w.SeedDay(Today);
        Prefs.SetInt("notify_jadwalshalat", 1);
        Prefs.SetInt("notify_jadwalpuasa", 1);
        var s = w.OpenSchedule();
        w.AnswerMonth(Today);
        // With the prayers still on, this first change fetches and registers, which gives the
        // second change something to cancel.
        s.JadwalPuasaToggle!.IsOn = false;
        w.App.Run(3);
        Assert.NotEmpty(w.Notifications.Registered);

        s.JadwalShalatToggle!.IsOn = false;
        w.App.Run(3);

        Assert.Equal((0, 0), (Prefs.GetInt("notify_jadwalshalat", -1), Prefs.GetInt("notify_jadwalpuasa", -1)));
        Assert.Empty(w.Notifications.Registered);
        // The one request belongs to the first change. With both switches off there is nothing to
        // register, so no month is asked for.
        Assert.Equal(1, w.Requests);
        Assert.False(s.IsCurrentlyActive);
    }

    [Fact]
    public void Turning_adzan_on_registers_the_month_with_the_plans_values_and_shows_the_instruction_page()
    {
        using var w = PrayerWorld.Create(recording: true);
        w.SeedDay(Today);
        var s = w.OpenSchedule();
        w.AnswerMonth(Today);

        s.JadwalShalatToggle!.IsOn = true;
        // Unlike turning off, turning on is saved only after the month has arrived, so a failed
        // fetch leaves the old setting in place.
        Assert.False(Prefs.HasKey("notify_jadwalshalat"));
        w.App.Run(3);

        Assert.Equal(1, Prefs.GetInt("notify_jadwalshalat"));
        Assert.True(PageShown(s, 1));
        // Slot 2 is Subuh, and on the 24th it falls at 04:34, ten minutes plus the day. Title,
        // time and text all have to agree with that one entry.
        var subuh = w.Notifications.Registered.Single(n => n.Date == "2026-12-24" && n.NotificationId == 2);
        Assert.Equal((2, "1", "Adzan", "Notifikasi Adzan", "04:34, Waktunya Shalat", "Waktunya Shalat Subuh.", "04:34:00", "notif_sound", 0),
            (subuh.Index, subuh.ChannelId, subuh.ChannelName, subuh.ChannelDescription, subuh.Title, subuh.Text, subuh.Time, subuh.Sound, subuh.RepeatSeconds));
        // December's reminder is for January 1 of the next year
        var reminder = w.Notifications.Registered.Single(n => n.NotificationId == 99);
        Assert.Equal(("2027-01-01", "01:00:00", "3", "Buka aplikasi untuk mendapatkan jadwal shalat bulan ini."),
            (reminder.Date, reminder.Time, reminder.ChannelId, reminder.Text));
        Assert.Equal(1, w.Notifications.Count("StartTodayDailyNotification"));
    }

    [Fact]
    public void The_toggles_when_the_answer_arrives_decide_what_is_registered()
    {
        using var w = PrayerWorld.Create(recording: true);
        w.SeedDay(Today);
        var s = w.OpenSchedule();
        // The 2 s delay keeps the first fetch open while the second switch is changed below.
        w.Answer(ScriptedResponse.Ok(PrayerWorld.Month(Today)).After(2));

        s.JadwalShalatToggle!.IsOn = true;
        w.App.Run(1.2);
        s.JadwalPuasaToggle!.IsOn = true;
        w.App.Run(6);

        // both answers arrive with both switches on: Imsak and the five prayers of every day
        Assert.Equal(31 * 6 + 1, w.Notifications.Registered.Count);
        Assert.Equal((1, 1), (Prefs.GetInt("notify_jadwalshalat"), Prefs.GetInt("notify_jadwalpuasa")));
    }

    /// <summary>
    /// Each row has a name, which also selects the location options in the test, an action that
    /// prepares the server or the store, and the text expected on page 0. The first four fail
    /// before any request, the other three at the reply.
    /// </summary>
    public static TheoryData<string, Action<PrayerWorld>, string> Failures() => new()
    {
        { "location off", _ => { }, "Aktifkan GPS untuk menentukan lokasi." },
        { "location slow", _ => { }, "Tidak dapat menemukan lokasi." },
        { "location failed", _ => { }, "Tidak dapat menemukan lokasi." },
        // the stored place stands in only for a refresh the user did not ask for
        { "location failed, a place stored", StorePlace, "Tidak dapat menemukan lokasi." },
        { "request failed", w => w.Answer(ScriptedResponse.Refused()), "Gagal menghubungkan ke server." },
        { "status not OK", w => w.Answer(ScriptedResponse.Ok("""{"status":"ERROR","results":[]}""")), "Gagal mendapatkan jadwal shalat." },
        { "no JSON", w => w.Answer(ScriptedResponse.Ok("<html>busy</html>")), "Gagal mendapatkan jadwal shalat." },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Each_failure_shows_its_text_on_page_0_and_keeps_what_is_stored(string failure, Action<PrayerWorld> arrange, string text)
    {
        // The location options must be known when the world is made, so they are chosen by name;
        // the row's action runs later, once the screen is open.
        var location = failure switch
        {
            "location off" => new LocationOptions { EnabledByUser = false },
            "location slow" => new LocationOptions { InitializeSeconds = 60 },
            "location failed" or "location failed, a place stored" => new LocationOptions { Fail = true },
            _ => new LocationOptions(),
        };
        using var w = PrayerWorld.Create(location: location, recording: true);
        // With today stored, opening sends no request and the failure can only come from the
        // switch.
        w.SeedDay(Today);
        var s = w.OpenSchedule();
        arrange(w);

        s.JadwalShalatToggle!.IsOn = true;
        // 25 s is less than the 60 s the slow location needs, so its message shows that the wait
        // was given up and not that the location arrived.
        w.App.Run(25);

        Assert.True(PageShown(s, 0), failure);
        Assert.Equal(text, s.ErrorText!.Value);
        Assert.Equal(6, PrayerWorld.Rows(s).Length);
        // Still the seeded time, so a failed fetch writes nothing over the stored day.
        Assert.Equal("00:00", Prefs.GetString("2026-12-23_Subuh"));
        // Holds for a missing key as well as for a stored 0; what matters is that the switch was
        // not saved as on.
        Assert.NotEqual(1, Prefs.GetInt("notify_jadwalshalat"));
        if (failure.StartsWith("location", StringComparison.Ordinal))
            Assert.Equal(0, w.Requests);
        // with the location off the switch goes back to the stored state
        Assert.Equal(failure != "location off", s.JadwalShalatToggle.IsOn);
    }

    [Fact]
    public void With_notifications_on_at_start_a_failed_location_fetches_with_the_stored_place_silently()
    {
        using var w = PrayerWorld.Create(location: new LocationOptions { Fail = true }, recording: true);
        // A switch stored as on and no times for today make the screen fetch on opening, without a
        // tap from the user.
        Prefs.SetInt("notify_jadwalshalat", 1);
        StorePlace(w);
        w.AnswerMonth(Today);

        var s = w.OpenSchedule();

        // The user asked for nothing, so the failed location is only logged and the pop-up stays
        // closed.
        Assert.False(s.PopUp!.GameObject.ActiveSelf);
        // The longitude from StorePlace, not the device's 106.8333.
        Assert.Equal("112.7521", w.App.Script.Sent.Single(r => r.Url.EndsWith("jadwalshalat", StringComparison.Ordinal)).Field("longitude"));
        Assert.Contains("Unable to determine device location", w.Log);
    }
}
