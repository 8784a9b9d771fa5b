namespace Noriva.Server.Prayer;

/// <summary>
/// Prayer times as the Indonesian ministry reckons them: Subuh at 20° below the horizon, Isya at 18°, Asar when a
/// shadow is its noon length plus the object's height, sunrise and Magrib when the sun's upper limb touches the
/// horizon as refraction and the observer's height place it; then the precaution minutes ("ihtiyat") and the
/// rounding of the published tables, imsak 10 minutes before Subuh. Where the sun does not sink far enough for those
/// angles (June at 52° N), Subuh and Isya follow the angle-based share of the night.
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

    /// <summary>
    /// The angle-based rule for high latitudes: Subuh no earlier than sunrise less angle/60 of the night, Isya no later
    /// than sunset plus angle/60 of it (a third of the night for Subuh's 20°, three tenths for Isya's 18°).
    /// </summary>
    public const double NightShareDegrees = 60;

    /// <summary>The sun's depression at sunrise and sunset for an observer <paramref name="altitudeMeters"/> above the sea.</summary>
    public static double SunsetDepression(double altitudeMeters) =>
        HorizonDepression + MinistryHorizonAllowance + DipPerRootMetre * Math.Sqrt(Math.Max(0, altitudeMeters));

    /// <summary>The times of one day at a place; <paramref name="utcOffsetHours"/> is the place's local time zone.</summary>
    public static PrayerDay Compute(DateOnly date, double latitude, double longitude, double altitudeMeters, double utcOffsetHours)
    {
        var jd = SolarPosition.JulianDate(date.Year, date.Month, date.Day);
        var day = new SolarDay(jd, latitude, longitude, utcOffsetHours);
        var horizon = SunsetDepression(altitudeMeters);

        var fajr = day.SunAtDepression(FajrAngle, 5, before: true);
        var sunrise = day.SunAtDepression(horizon, 6, before: true);
        var dhuhr = day.Transit();
        var asr = day.Asr(AsrShadowFactor);
        var maghrib = day.SunAtDepression(horizon, 18, before: false);
        var isha = day.SunAtDepression(IshaAngle, 19, before: false);

        // the night that Subuh closes began at yesterday's sunset; the one that Isya opens ends at tomorrow's sunrise
        var yesterday = new SolarDay(jd - 1, latitude, longitude, utcOffsetHours);
        var tomorrow = new SolarDay(jd + 1, latitude, longitude, utcOffsetHours);
        var nightBefore = sunrise - (yesterday.SunAtDepression(horizon, 18, before: false) - 24);
        var nightAfter = tomorrow.SunAtDepression(horizon, 6, before: true) + 24 - maghrib;
        fajr = AngleBased(fajr, sunrise, nightBefore, -FajrAngle / NightShareDegrees);
        isha = AngleBased(isha, maghrib, nightAfter, IshaAngle / NightShareDegrees);

        // the published tables add the precaution and then round to the minute away from the event: prayers
        // up, sunrise down; a time on the minute to within rounding noise stays
        static int? Up(double? hours, int ihtiyat) => hours is { } h ? (int)Math.Ceiling(Math.Round(h * 60 + ihtiyat, 6)) : null;
        static int? Down(double? hours, int ihtiyat) => hours is { } h ? (int)Math.Floor(Math.Round(h * 60 + ihtiyat, 6)) : null;
        var subuh = Up(fajr, FajrIhtiyat);
        return new PrayerDay(date, subuh - ImsakBeforeFajr, subuh, Down(sunrise, SunriseIhtiyat), Up(dhuhr, DhuhrIhtiyat),
            Up(asr, AsrIhtiyat), Up(maghrib, MaghribIhtiyat), Up(isha, IshaIhtiyat));
    }

    /// <summary>
    /// The angle's time (<paramref name="angleTime"/>, null where the sun never sinks that far) held within
    /// <paramref name="share"/> of the night from <paramref name="edge"/> (sunrise, share negative, or sunset). The bound
    /// holds also where the angle's time exists beyond it, as the common prayer-time libraries have it: in early May and
    /// August at 52° N the sun reaches 20° only near midnight, and Subuh and Isya would leap by more than an hour on
    /// the day the angle is no longer reached. Inside Indonesia (11° S to 6° N, up to 3000 m) the night lasts 10.9 h or more, so the bound
    /// lies at least 3.2 h from sunrise and sunset, two and a half times as far as the angles' times ever are (1.5 h):
    /// nothing there moves. Without a sunrise or sunset (polar day and night) there is no night to share, and the
    /// angle's time, or its absence, stands.
    /// </summary>
    private static double? AngleBased(double? angleTime, double? edge, double? night, double share)
    {
        if (edge is not { } e || night is not { } n)
            return angleTime;
        var bound = e + n * share;
        return angleTime is { } t && Math.Abs(t - e) <= Math.Abs(bound - e) ? t : bound;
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
