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

    private static string MinistryTable()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "shared", "data", "prayer-times", "Jakarta-Indonesia.json");
            if (File.Exists(candidate))
                return candidate;
            candidate = Path.Combine(dir.FullName, "..", "shared", "data", "prayer-times", "Jakarta-Indonesia.json");
            if (File.Exists(candidate))
                return Path.GetFullPath(candidate);
        }
        throw new FileNotFoundException("The ministry's Jakarta 2026 table (shared/data/prayer-times/Jakarta-Indonesia.json) was not found.");
    }

    private static int Minutes(string text)
    {
        var time = DateTime.ParseExact(text, "h:mm tt", CultureInfo.InvariantCulture);
        return time.Hour * 60 + time.Minute;
    }

    [Fact]
    public async Task Jakarta_2026_matches_the_ministry_table_within_a_minute_on_every_day()
    {
        using var table = JsonDocument.Parse(await File.ReadAllTextAsync(MinistryTable()));
        var param = table.RootElement.GetProperty("params");
        var lat = param.GetProperty("latitude").GetDouble();
        var lon = param.GetProperty("longitude").GetDouble();
        var exact = Names.ToDictionary(n => n, _ => 0);
        var days = 0;

        foreach (var day in table.RootElement.GetProperty("times").EnumerateArray())
        {
            days++;
            var date = DateOnly.ParseExact(day.GetProperty("date").GetString()!, "yyyy-MM-dd", CultureInfo.InvariantCulture);
            var computed = PrayerTimeCalculator.Compute(date, lat, lon, 20, 7);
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
    [InlineData(115.2, 8)]   // Denpasar
    [InlineData(140.7, 9)]   // Jayapura
    [InlineData(98.7, 7)]    // Medan
    public async Task The_local_time_zone_follows_the_place(double longitude, double expectedOffset)
    {
        await using var s = await ServerHarness.StartAsync();

        var text = (await s.ContentAsync("jadwalshalat", ("longitude", longitude.ToString(CultureInfo.InvariantCulture)),
            ("latitude", "-3"), ("altitude", "0"))).Item2;

        Assert.Equal(expectedOffset, JsonDocument.Parse(text).RootElement.GetProperty("timezone").GetDouble());
    }

    [Fact]
    public async Task Where_the_sun_never_sinks_18_degrees_isha_is_a_dash()
    {
        await using var s = await ServerHarness.StartAsync();

        var text = (await s.ContentAsync("jadwalshalat", ("longitude", "18.9"), ("latitude", "69.6"), ("altitude", "0"), ("date", "2026-06-15"))).Item2;

        var june = JsonDocument.Parse(text).RootElement.GetProperty("results")[14].GetProperty("times");
        Assert.Equal("-", june.GetProperty("Isha").GetString());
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
