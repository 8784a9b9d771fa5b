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
