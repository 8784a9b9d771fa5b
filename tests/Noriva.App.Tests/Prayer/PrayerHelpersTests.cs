/*
 * Checks the prayer schedule's pure helpers, which need no world: Indonesian dates, the Qibla
 * bearing, the list of places with its search, and the parsing of typed coordinates.
 */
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
    /// Bearings are degrees clockwise from north, so about 295 points west-northwest. The last
    /// argument is a tolerance of 0.6 degrees, not a number of decimals.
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
        // The capitals must stay at the front of the list, because they are found by position; 38
        // distinct provinces then prove that none is doubled.
        var capitals = IndonesianPlaces.All.Take(IndonesianPlaces.ProvincialCapitals).ToArray();
        Assert.Equal(38, capitals.Select(p => p.Province).Distinct().Count());
        Assert.True(IndonesianPlaces.All.Length >= 138);
        Assert.Equal(IndonesianPlaces.All.Length, IndonesianPlaces.All.Select(p => p.Name).Distinct().Count());
        Assert.All(IndonesianPlaces.All, p => Assert.True(p.Latitude is > -11.5f and < 6.5f && p.Longitude is > 94.5f and < 141.2f, p.Name));
        Assert.Equal(["Surabaya"], IndonesianPlaces.Search("surab").Select(p => p.Name));
        Assert.Contains(IndonesianPlaces.Search("palangka raya"), p => p.Name == "Palangka Raya");
    }

    /// <summary>
    /// One range, -90 to 180, is used for all cases: 112.7521 passes and -91 is refused. A refused
    /// text gives null.
    /// </summary>
    [Theory]
    [InlineData("-7,2575", -7.2575f)]
    [InlineData(" 112.7521 ", 112.7521f)]
    [InlineData("abc", null)]
    [InlineData("-91", null)]
    [InlineData("NaN", null)]
    public void Typed_coordinates_take_a_point_or_a_comma_and_refuse_the_rest(string text, float? expected) =>
        Assert.Equal(expected, LocationChoice.ParseCoordinate(text, -90, 180));
}
