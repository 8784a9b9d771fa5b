using System.Globalization;
using System.Net;
using System.Text.Json;
using Noriva.Server.Prayer;
using Noriva.Server.Tests.Support;
using Xunit.Abstractions;

namespace Noriva.Server.Tests.Prayer;

public sealed class PrayerScheduleTests(ITestOutputHelper output)
{
    private static readonly string[] Names = ["fajr", "sunrise", "dhuhr", "asr", "maghrib", "isha"];

    // every member of a served day, in the order of the day
    private static readonly string[] Members = ["Imsak", "Fajr", "Sunrise", "Dhuhr", "Asr", "Maghrib", "Isha"];

    // the ministry's own table, kept in the tests' data (see Data/README.md)
    private static string MinistryTable() => Path.Combine(AppContext.BaseDirectory, "Prayer", "Data", "Jakarta-Indonesia.json");

    // what the app sends for Jakarta: the desktop's default place, the ministry's point for the city (6°10' S,
    // 106°50' E) at 8 m
    private const double JakartaLatitude = -6.1667, JakartaLongitude = 106.8333, JakartaAltitude = 8;

    private static int Minutes(string text)
    {
        var time = DateTime.ParseExact(text, "h:mm tt", CultureInfo.InvariantCulture);
        return time.Hour * 60 + time.Minute;
    }

    private static async Task<JsonElement[]> MonthAsync(ServerHarness s, double latitude, double longitude, string date, string timezone = "")
    {
        var fields = new List<(string, string)>
        {
            ("longitude", longitude.ToString(CultureInfo.InvariantCulture)),
            ("latitude", latitude.ToString(CultureInfo.InvariantCulture)),
            ("altitude", "0"),
            ("date", date),
        };
        if (timezone.Length > 0)
            fields.Add(("timezone", timezone));
        var (status, text) = await s.ContentAsync("jadwalshalat", [.. fields]);
        Assert.Equal(HttpStatusCode.OK, status);
        var root = JsonDocument.Parse(text).RootElement;
        Assert.Equal("OK", root.GetProperty("status").GetString());
        return [.. root.GetProperty("results").EnumerateArray()];
    }

    private static int ClockMinutes(string hhmm) => (int)TimeOnly.ParseExact(hhmm, "HH:mm", CultureInfo.InvariantCulture).ToTimeSpan().TotalMinutes;

    [Fact]
    public async Task Jakarta_2026_matches_the_ministry_table_within_a_minute_on_every_day_and_to_the_minute_on_nearly_all()
    {
        using var table = JsonDocument.Parse(await File.ReadAllTextAsync(MinistryTable()));
        var exact = Names.ToDictionary(n => n, _ => 0);
        var days = 0;

        foreach (var day in table.RootElement.GetProperty("times").EnumerateArray())
        {
            days++;
            var date = DateOnly.ParseExact(day.GetProperty("date").GetString()!, "yyyy-MM-dd", CultureInfo.InvariantCulture);
            var computed = PrayerTimeCalculator.Compute(date, JakartaLatitude, JakartaLongitude, JakartaAltitude, 7);
            int?[] ours = [computed.Fajr, computed.Sunrise, computed.Dhuhr, computed.Asr, computed.Maghrib, computed.Isha];
            for (var i = 0; i < Names.Length; i++)
            {
                var theirs = Minutes(day.GetProperty(Names[i]).GetString()!);
                Assert.True(ours[i] is { } m && Math.Abs(m - theirs) <= 1,
                    $"{date} {Names[i]}: computed {PrayerDay.Format(ours[i])}, ministry {PrayerDay.Format(theirs)}");
                if (ours[i] == theirs)
                    exact[Names[i]]++;
            }
            Assert.Equal(computed.Fajr - 10, computed.Imsak);
        }

        Assert.Equal(365, days);
        output.WriteLine(string.Join(", ", Names.Select(n => $"{n} exact on {exact[n]}/{days} days")));
        Assert.All(Names, n => Assert.True(exact[n] >= 350, $"{n} exact on only {exact[n]} days"));
    }

    [Fact]
    public async Task The_endpoint_answers_the_whole_month_of_the_date_in_local_time()
    {
        await using var s = await ServerHarness.StartAsync();

        var (status, text) = await s.ContentAsync("jadwalshalat", ("longitude", "106,8272"), ("latitude", "-6.1751"), ("altitude", "20"));

        Assert.Equal(HttpStatusCode.OK, status);
        var root = JsonDocument.Parse(text).RootElement;
        Assert.Equal("OK", root.GetProperty("status").GetString());
        var results = root.GetProperty("results").EnumerateArray().ToArray();
        // the harness clock stands at 2026-03-10 09:00 in Jakarta
        Assert.Equal(31, results.Length);
        Assert.Equal("2026-03-01", results[0].GetProperty("date").GetString());
        Assert.Equal("2026-03-31", results[30].GetProperty("date").GetString());
        var times = results[9].GetProperty("times");
        foreach (var member in new[] { "Imsak", "Fajr", "Dhuhr", "Asr", "Maghrib", "Isha" })
            Assert.Matches("^[0-2][0-9]:[0-5][0-9]$", times.GetProperty(member).GetString()!);
        Assert.Equal("12:07", times.GetProperty("Dhuhr").GetString());
    }

    [Theory]
    [InlineData(115.2167, -8.65, 8)]     // Denpasar
    [InlineData(140.7181, -2.5337, 9)]   // Jayapura
    [InlineData(98.6722, 3.5952, 7)]     // Medan
    [InlineData(113.9213, -2.2161, 7)]   // Palangka Raya: WIB although 113.9° rounds to +8
    [InlineData(114.5908, -3.3194, 8)]   // Banjarmasin, next door, is WITA
    [InlineData(114.3691, -8.2192, 7)]   // Banyuwangi, across the strait from Bali
    [InlineData(114.4350, -8.1650, 8)]   // Gilimanuk, Bali
    [InlineData(115.4, -6.95, 7)]        // the Kangean islands belong to East Java
    [InlineData(124.8421, 1.4748, 8)]    // Manado
    [InlineData(127.3667, 0.7833, 9)]    // Ternate
    [InlineData(123.6, -10.17, 8)]       // Kupang
    [InlineData(128.1814, -3.6954, 9)]   // Ambon
    [InlineData(-0.1276, 51.5072, 0)]    // London, outside Indonesia: the nearest whole hour
    public async Task The_local_time_zone_follows_the_provinces(double longitude, double latitude, double expectedOffset)
    {
        await using var s = await ServerHarness.StartAsync();

        var text = (await s.ContentAsync("jadwalshalat", ("longitude", longitude.ToString(CultureInfo.InvariantCulture)),
            ("latitude", latitude.ToString(CultureInfo.InvariantCulture)), ("altitude", "0"))).Item2;

        Assert.Equal(expectedOffset, JsonDocument.Parse(text).RootElement.GetProperty("timezone").GetDouble());
    }

    [Fact]
    public async Task The_timezone_field_sent_by_the_app_decides_the_local_time()
    {
        await using var s = await ServerHarness.StartAsync();

        var wib = JsonDocument.Parse((await s.ContentAsync("jadwalshalat", ("longitude", "106.8272"), ("latitude", "-6.1751"),
            ("altitude", "8"), ("date", "2026-12-23"))).Item2).RootElement;
        var shifted = JsonDocument.Parse((await s.ContentAsync("jadwalshalat", ("longitude", "106.8272"), ("latitude", "-6.1751"),
            ("altitude", "8"), ("date", "2026-12-23"), ("timezone", "5.5"))).Item2).RootElement;

        Assert.Equal(5.5, shifted.GetProperty("timezone").GetDouble());
        var a = wib.GetProperty("results")[22].GetProperty("times").GetProperty("Dhuhr").GetString()!;
        var b = shifted.GetProperty("results")[22].GetProperty("times").GetProperty("Dhuhr").GetString()!;
        Assert.Equal(90, (int)(TimeOnly.Parse(a, CultureInfo.InvariantCulture) - TimeOnly.Parse(b, CultureInfo.InvariantCulture)).TotalMinutes);
    }

    [Theory]
    [InlineData(52.52, 13.405, "2026-06", "2")]     // Berlin in summer time, as the app sends it
    [InlineData(51.5072, -0.1276, "2026-06", "1")]  // London in summer time
    [InlineData(52.0, 0.0, "2026-06", "")]          // 52° N on the Greenwich meridian, the server's own zone
    [InlineData(-52.0, 0.0, "2026-12", "")]         // and its southern twin at midsummer
    public async Task Where_the_sun_never_sinks_to_the_angles_every_day_still_has_all_its_times_in_order(
        double latitude, double longitude, string month, string timezone)
    {
        await using var s = await ServerHarness.StartAsync();

        var days = await MonthAsync(s, latitude, longitude, month, timezone);

        Assert.Equal(month.EndsWith("-06", StringComparison.Ordinal) ? 30 : 31, days.Length);
        foreach (var day in days)
        {
            var times = day.GetProperty("times");
            var texts = Members.Select(m => times.GetProperty(m).GetString()!).ToArray();
            var label = day.GetProperty("date").GetString() + ": " + string.Join(" ", texts);
            Assert.All(texts, t => Assert.Matches("^([01][0-9]|2[0-3]):[0-5][0-9]$", t));
            var minutes = texts.Select(ClockMinutes).ToArray();
            for (var i = 1; i < minutes.Length; i++)
                Assert.True(minutes[i - 1] < minutes[i], $"{label}: {Members[i - 1]} is not before {Members[i]}");
            Assert.Equal(minutes[1] - 10, minutes[0]);
        }
    }

    // Worked by hand for London (51.5072° N, 0.1276° W, summer time +1) on 2026-06-21, with the sun from the US Naval
    // Observatory's "Approximate Solar Coordinates" (low-precision formulas, not this server's theory), taken once at
    // noon: D = JD − 2451545.0 = 9668.0, declination 23.435°, equation of time −1.83 min, so noon 12:02.3 UT. The
    // sunrise hour angle for the 55′ horizon: cos H = (sin −0.9167° − sin φ sin δ) / (cos φ cos δ), H = 124.967° =
    // 8.3311 h; sunrise 03:42.5 UT, sunset 20:22.2 UT, night 24 − 2H = 7.3377 h. Subuh = sunrise − night/3 =
    // 03:42.5 − 2:26.8 = 01:15.7 UT = 02:15.7 local, +2 min and up: 02:18; imsak 02:08. Isya = sunset + 0.3 night =
    // 20:22.2 + 2:12.1 = 22:34.3 UT = 23:34.3 local, +2 and up: 23:37. Sunrise 04:42.5 − 2, down: 04:40; Zuhur 13:02.3
    // + 3, up: 13:06; Magrib 21:22.2 + 2, up: 21:25.
    // The same for 52° N 0° (+0) on 2026-06-01: D = 9648.0, declination 22.092°, equation of time +2.13 min, noon
    // 11:57.9, H = 8.2133 h, sunrise 03:45.1, sunset 20:10.7, night 7.5733 h; Subuh 03:45.1 − 2:31.5 = 01:13.6 → 01:16,
    // imsak 01:06; Isya 20:10.7 + 2:16.3 = 22:27.0 → 22:29; sunrise 03:43, Zuhur 12:01, Magrib 20:13.
    // The hand reckoning takes the sun at noon for every event, this server where it stands at each: a minute apart at most.
    [Theory]
    [InlineData(51.5072, -0.1276, "1", "2026-06-21", "02:08", "02:18", "04:40", "13:06", "21:25", "23:37")]
    [InlineData(52.0, 0.0, "0", "2026-06-01", "01:06", "01:16", "03:43", "12:01", "20:13", "22:29")]
    public async Task The_angle_based_share_of_the_night_agrees_with_a_hand_reckoning(double latitude, double longitude, string timezone,
        string date, string imsak, string subuh, string sunrise, string zuhur, string magrib, string isya)
    {
        await using var s = await ServerHarness.StartAsync();

        var days = await MonthAsync(s, latitude, longitude, date, timezone);

        var times = days.Single(d => d.GetProperty("date").GetString() == date).GetProperty("times");
        foreach (var (member, expected) in new[] { ("Imsak", imsak), ("Fajr", subuh), ("Sunrise", sunrise), ("Dhuhr", zuhur),
            ("Maghrib", magrib), ("Isha", isya) })
        {
            var ours = times.GetProperty(member).GetString()!;
            Assert.True(Math.Abs(ClockMinutes(ours) - ClockMinutes(expected)) <= 1, $"{member}: {ours}, by hand {expected}");
        }
    }

    [Fact]
    public async Task Subuh_and_isya_move_a_few_minutes_a_day_through_the_year_at_52_degrees_north()
    {
        await using var s = await ServerHarness.StartAsync();
        var year = new List<JsonElement>();
        for (var month = 1; month <= 12; month++)
            year.AddRange(await MonthAsync(s, 52.0, 0.0, $"2026-{month:D2}"));

        // the bound holds also where the angle is still reached late in the night: a rule taken only once the angle
        // is no longer reached would leap by more than an hour on that day in May and in August
        Assert.Equal(365, year.Count);
        foreach (var member in new[] { "Fajr", "Isha" })
        {
            var minutes = year.Select(d => ClockMinutes(d.GetProperty("times").GetProperty(member).GetString()!)).ToArray();
            for (var i = 1; i < minutes.Length; i++)
                Assert.True(Math.Abs(minutes[i] - minutes[i - 1]) <= 10,
                    $"{member} moves from {PrayerDay.Format(minutes[i - 1])} to {PrayerDay.Format(minutes[i])} on {year[i].GetProperty("date").GetString()}");
        }
    }

    [Theory]
    // the midnight sun at 70° N: no night to share out, so no Subuh, no Isya and no imsak
    [InlineData(70.0, 19.0, "2026-06", "Imsak Fajr Sunrise Maghrib Isha")]
    [InlineData(69.6, 18.9, "2026-06", "Imsak Fajr Sunrise Maghrib Isha")]
    // the polar night: the sun never rises, casts no Asar shadow, and still sinks past 20° and 18° morning and evening
    [InlineData(70.0, 19.0, "2026-12", "Sunrise Asr Maghrib")]
    public async Task Where_the_sun_never_sets_or_never_rises_only_the_times_that_do_not_occur_are_a_dash(
        double latitude, double longitude, string month, string missing)
    {
        await using var s = await ServerHarness.StartAsync();

        var days = await MonthAsync(s, latitude, longitude, month, "1");

        var dashes = missing.Split(' ');
        foreach (var day in days)
        {
            var times = day.GetProperty("times");
            foreach (var member in Members)
                Assert.Matches(dashes.Contains(member) ? "^-$" : "^[0-2][0-9]:[0-5][0-9]$", times.GetProperty(member).GetString()!);
        }
    }

    [Theory]
    [InlineData(52.3676, 4.9041, "2")]    // Amsterdam in summer time
    [InlineData(51.5072, -0.1276, "1")]   // London in summer time
    public async Task Abroad_the_zone_the_app_sends_moves_every_time_by_its_hours(double latitude, double longitude, string timezone)
    {
        await using var s = await ServerHarness.StartAsync();

        var utc = await MonthAsync(s, latitude, longitude, "2026-06", "0");
        var local = await MonthAsync(s, latitude, longitude, "2026-06", timezone);

        var shift = int.Parse(timezone, CultureInfo.InvariantCulture) * 60;
        for (var d = 0; d < utc.Length; d++)
            foreach (var member in Members)
            {
                var a = ClockMinutes(utc[d].GetProperty("times").GetProperty(member).GetString()!);
                var b = ClockMinutes(local[d].GetProperty("times").GetProperty(member).GetString()!);
                Assert.Equal((a + shift) % 1440, b);
            }
    }

    [Fact]
    public async Task In_amsterdam_in_june_isya_comes_after_local_midnight_and_is_sent_as_that_clock_time()
    {
        await using var s = await ServerHarness.StartAsync();

        var days = await MonthAsync(s, 52.3676, 4.9041, "2026-06", "2");

        // by the hand reckoning above: sunset 20:07.1 UT, night 7.1717 h, Isya 22:16.2 UT = 00:16.2 local, +2: 00:19
        var june21 = days[20].GetProperty("times");
        Assert.Equal("22:10", june21.GetProperty("Maghrib").GetString());
        Assert.Equal("00:19", june21.GetProperty("Isha").GetString());
    }

    [Theory]
    [InlineData("abc", "0", "0")]
    [InlineData("200", "0", "0")]
    [InlineData("0", "-91", "0")]
    [InlineData("0", "0", "NaN")]
    public async Task Malformed_or_impossible_coordinates_get_a_400(string longitude, string latitude, string altitude)
    {
        await using var s = await ServerHarness.StartAsync();

        var (status, _) = await s.ContentAsync("jadwalshalat", ("longitude", longitude), ("latitude", latitude), ("altitude", altitude));

        Assert.Equal(HttpStatusCode.BadRequest, status);
    }
}
