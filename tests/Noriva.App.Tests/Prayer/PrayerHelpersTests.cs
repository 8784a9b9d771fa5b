/*
 * Checks the prayer feature's small helpers against tables of inputs and expected results: date
 * texts, the Qibla bearing, the place list, the parsing of coordinates and times, and the choice
 * of the next prayer. All but the last are called directly, without an app world. The next-prayer
 * test needs a PrayerWorld because NextPrayer reads its times from stored preferences, which the
 * test fills first.
 */
using Noriva.App.Prayer;

namespace Noriva.App.Tests.Prayer;

public sealed class PrayerHelpersTests
{
    [Theory]
    [InlineData(2026, 12, 23, "Rabu, 23 Desember 2026")]
    [InlineData(2027, 1, 1, "Jumat, 1 Januari 2027")]
    [InlineData(2026, 8, 17, "Senin, 17 Agustus 2026")]
    public void Dates_read_in_Indonesian(int y, int m, int d, string expected) =>
        Assert.Equal(expected, IndonesianDate.Format(new DateTime(y, m, d)));

    /// <summary>
    /// Bearings are degrees clockwise from north, and the last argument of Equal is a tolerance:
    /// for Jakarta anything from 294.5 to 295.7 passes.
    /// </summary>
    [Theory]
    [InlineData(-6.1667, 106.8333, 295.1)]   // Jakarta
    [InlineData(-7.2575, 112.7521, 294.0)]   // Surabaya
    [InlineData(5.5483, 95.3238, 292.4)]     // Banda Aceh
    [InlineData(-2.5337, 140.7181, 291.2)]   // Jayapura
    public void Qibla_is_the_great_circle_bearing_of_the_Kaaba(double lat, double lon, double expected) =>
        Assert.Equal(expected, Qibla.Bearing(lat, lon), 0.6);

    [Fact]
    public void The_place_list_holds_the_capitals_of_all_38_provinces_and_more_than_a_hundred_other_places()
    {
        // Relies on the capitals standing first in the list; another place put among them would
        // push a capital out of the slice and lose its province.
        var capitals = IndonesianPlaces.All.Take(IndonesianPlaces.ProvincialCapitals).ToArray();
        Assert.Equal(38, capitals.Select(p => p.Province).Distinct().Count());
        // 138 is the 38 capitals plus 100 other places.
        Assert.True(IndonesianPlaces.All.Length >= 138);
        Assert.Equal(IndonesianPlaces.All.Length, IndonesianPlaces.All.Select(p => p.Name).Distinct().Count());
        // A rough box around Indonesia, which catches swapped or mistyped coordinates; the name is
        // passed along so that a failure tells which place it was.
        Assert.All(IndonesianPlaces.All, p => Assert.True(p.Latitude is > -11.5f and < 6.5f && p.Longitude is > 94.5f and < 141.2f, p.Name));
        // Part of a name in lower case is enough, and the match must be the only one.
        Assert.Equal(["Surabaya"], IndonesianPlaces.Search("surab").Select(p => p.Name));
        Assert.Contains(IndonesianPlaces.Search("palangka raya"), p => p.Name == "Palangka Raya");
    }

    /// <summary>
    /// One range, -90 to 180, serves both the latitude and the longitude samples, and "-91" falls
    /// just below it. "NaN" needs its own case because float parsing can accept it and comparisons
    /// with it are false.
    /// </summary>
    [Theory]
    [InlineData("-7,2575", -7.2575f)]
    [InlineData(" 112.7521 ", 112.7521f)]
    [InlineData("abc", null)]
    [InlineData("-91", null)]
    [InlineData("NaN", null)]
    public void Typed_coordinates_take_a_point_or_a_comma_and_refuse_the_rest(string text, float? expected) =>
        Assert.Equal(expected, LocationChoice.ParseCoordinate(text, -90, 180));

    /// <summary>
    /// Stricter than the coordinates: a leading space, a missing zero or added seconds are refused.
    /// "-" is how the tables below write a missing time.
    /// </summary>
    [Theory]
    [InlineData("04:30", true)]
    [InlineData("00:00", true)]
    [InlineData("23:59", true)]
    [InlineData("-", false)]
    [InlineData("", false)]
    [InlineData("7:05", false)]
    [InlineData("24:00", false)]
    [InlineData("04:30:00", false)]
    [InlineData(" 04:30", false)]
    public void Only_a_time_HH_mm_can_be_registered(string text, bool expected) =>
        Assert.Equal(expected, PrayerSchedule.TryTime(text, out _));

    private const string NoTimes = "- - - - -";

    /// <summary>
    /// In the first case Magrib and Isya of today are missing, so the search goes on to tomorrow's
    /// Subuh. In the last two, yesterday's Isya at 00:19 falls on the 23rd: at 00:10 it is still
    /// ahead, at 00:30 it has passed and today's Subuh is next.
    /// </summary>
    public static TheoryData<string, string, string, string, string?> NextPrayers() => new()
    {
        // now, yesterday's five prayers, today's five, tomorrow's five, the next one (null = none)
        { "16:00", NoTimes, "04:30 11:50 15:10 - -", "04:31 11:51 15:11 18:01 19:11", "Subuh 2026-12-24 04:31" },
        { "16:00", NoTimes, "04:30 11:50 15:10 - -", "- 11:51 15:11 18:01 19:11", "Zuhur 2026-12-24 11:51" },
        { "03:00", NoTimes, "- - 12:00 - 19:00", "04:31 11:51 15:11 18:01 19:11", "Asar 2026-12-23 12:00" },
        { "10:00", NoTimes, NoTimes, NoTimes, null },
        // a summer far from the equator: Isya after midnight belongs to the night after the day's Magrib
        { "22:00", NoTimes, "02:30 13:00 17:30 21:50 00:19", "02:31 13:01 17:31 21:51 00:20", "Isya 2026-12-24 00:19" },
        { "00:10", "02:29 12:59 17:29 21:49 00:19", "02:30 13:00 17:30 21:50 00:20", NoTimes, "Isya 2026-12-23 00:19" },
        { "00:30", "02:29 12:59 17:29 21:49 00:19", "02:30 13:00 17:30 21:50 00:20", NoTimes, "Subuh 2026-12-23 02:30" },
    };

    [Theory]
    [MemberData(nameof(NextPrayers))]
    public void The_next_prayer_passes_over_missing_times_and_keeps_an_isya_after_midnight_on_its_night(
        string now, string yesterday, string today, string tomorrow, string? expected)
    {
        using var w = PrayerWorld.Create();
        foreach (var (day, times) in new[] { ("2026-12-22", yesterday), ("2026-12-23", today), ("2026-12-24", tomorrow) })
        {
            // The five values go to Times from index 1 on, since index 0 is Imsak, which is no
            // prayer.
            var values = times.Split(' ');
            for (var i = 0; i < 5; i++)
                Noriva.Engine.Storage.Prefs.SetString(day + PrayerSchedule.Times[i + 1].Suffix, values[i]);
        }

        var next = NextPrayer.After(DateTime.Parse("2026-12-23 " + now, System.Globalization.CultureInfo.InvariantCulture));

        // The date is compared too, so an Isya placed on the wrong night fails even when its name
        // and time are right.
        Assert.Equal(expected, next is { } n ? n.Name + " " + n.At.ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture) : null);
    }
}
