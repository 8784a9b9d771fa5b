namespace Noriva.Server.Prayer;

/// <summary>
/// Prayer times as the Indonesian ministry reckons them: Subuh at 20° below the horizon, Isya at 18°, Asar when a
/// shadow is its noon length plus the object's height, sunrise and Magrib when the sun's upper limb touches the
/// horizon as refraction and the observer's height place it; then the precaution minutes ("ihtiyat") and the
/// rounding of the published tables, imsak 10 minutes before Subuh.
/// </summary>
public static class PrayerTimeCalculator
{
    /// <summary>Sun depression of Subuh, in degrees.</summary>
    public const double FajrAngle = 20;

    /// <summary>Sun depression of Isya, in degrees.</summary>
    public const double IshaAngle = 18;

    /// <summary>Shadow factor of Asar (1: the Shafi'i reckoning).</summary>
    public const double AsrShadowFactor = 1;

    /// <summary>The sun's semidiameter and the refraction at the horizon: 16' + 34'.</summary>
    public const double HorizonDepression = 50.0 / 60;

    /// <summary>
    /// The ministry sets its horizon a further 5' down: its tables put sunrise and Magrib where the upper limb meets a
    /// horizon about as low as a 30 m vantage sees, whatever the ground height.
    /// </summary>
    public const double MinistryHorizonAllowance = 5.0 / 60;

    /// <summary>Dip of the sea horizon per square root of the observer's height in metres (1.76', terrestrial refraction included).</summary>
    public const double DipPerRootMetre = 1.76 / 60;

    /// <summary>Precaution minutes; sunrise is moved earlier, every prayer later.</summary>
    public const int FajrIhtiyat = 2, SunriseIhtiyat = -2, DhuhrIhtiyat = 3, AsrIhtiyat = 2, MaghribIhtiyat = 2, IshaIhtiyat = 2;

    /// <summary>Imsak comes this many minutes before Subuh.</summary>
    public const int ImsakBeforeFajr = 10;

    /// <summary>The sun's depression at sunrise and sunset for an observer <paramref name="altitudeMeters"/> above the sea.</summary>
    public static double SunsetDepression(double altitudeMeters) =>
        HorizonDepression + MinistryHorizonAllowance + DipPerRootMetre * Math.Sqrt(Math.Max(0, altitudeMeters));

    /// <summary>The times of one day at a place; <paramref name="utcOffsetHours"/> is the place's local time zone.</summary>
    public static PrayerDay Compute(DateOnly date, double latitude, double longitude, double altitudeMeters, double utcOffsetHours)
    {
        var day = new SolarDay(SolarPosition.JulianDate(date.Year, date.Month, date.Day), latitude, longitude, utcOffsetHours);
        var horizon = SunsetDepression(altitudeMeters);

        var fajr = day.SunAtDepression(FajrAngle, 5, before: true);
        var sunrise = day.SunAtDepression(horizon, 6, before: true);
        var dhuhr = day.Transit();
        var asr = day.Asr(AsrShadowFactor);
        var maghrib = day.SunAtDepression(horizon, 18, before: false);
        var isha = day.SunAtDepression(IshaAngle, 19, before: false);

        // the published tables add the precaution and then round to the minute away from the event: prayers
        // up, sunrise down; a time on the minute to within rounding noise stays
        static int? Up(double? hours, int ihtiyat) => hours is { } h ? (int)Math.Ceiling(Math.Round(h * 60 + ihtiyat, 6)) : null;
        static int? Down(double? hours, int ihtiyat) => hours is { } h ? (int)Math.Floor(Math.Round(h * 60 + ihtiyat, 6)) : null;
        var subuh = Up(fajr, FajrIhtiyat);
        return new PrayerDay(date, subuh - ImsakBeforeFajr, subuh, Down(sunrise, SunriseIhtiyat), Up(dhuhr, DhuhrIhtiyat),
            Up(asr, AsrIhtiyat), Up(maghrib, MaghribIhtiyat), Up(isha, IshaIhtiyat));
    }

    /// <summary>Every day of the month of <paramref name="anyDay"/>.</summary>
    public static IReadOnlyList<PrayerDay> Month(DateOnly anyDay, double latitude, double longitude, double altitudeMeters, double utcOffsetHours)
    {
        var days = DateTime.DaysInMonth(anyDay.Year, anyDay.Month);
        return Enumerable.Range(1, days)
            .Select(d => Compute(new DateOnly(anyDay.Year, anyDay.Month, d), latitude, longitude, altitudeMeters, utcOffsetHours))
            .ToArray();
    }
}
