namespace Noriva.Server.Prayer;

/// <summary>
/// Prayer times with the Indonesian ministry's parameters: Fajr at 20° below the horizon, Isha at 18°, Asr with shadow
/// factor 1, the precaution minutes ("ihtiyat") added, prayer times rounded up to the minute, sunrise rounded down,
/// imsak 10 minutes before Subuh.
/// </summary>
public static class PrayerTimeCalculator
{
    /// <summary>Sun depression of Subuh, in degrees.</summary>
    public const double FajrAngle = 20;

    /// <summary>Sun depression of Isya, in degrees.</summary>
    public const double IshaAngle = 18;

    /// <summary>Shadow factor of Asar (1: the Shafi'i reckoning).</summary>
    public const double AsrShadowFactor = 1;

    /// <summary>Precaution minutes: these values reproduce the ministry's published tables.</summary>
    public const double FajrIhtiyat = 2, SunriseIhtiyat = -2, DhuhrIhtiyat = 3, AsrIhtiyat = 2, MaghribIhtiyat = 2, IshaIhtiyat = 2;

    /// <summary>Imsak comes this many minutes before Subuh.</summary>
    public const int ImsakBeforeFajr = 10;

    /// <summary>The times of one day at a place; <paramref name="utcOffsetHours"/> is the place's local time zone.</summary>
    public static PrayerDay Compute(DateOnly date, double latitude, double longitude, double altitudeMeters, double utcOffsetHours)
    {
        // 0h UT of the day, moved to local mean midnight of the place
        var jd = SolarPosition.JulianDate(date.Year, date.Month, date.Day) - longitude / (15 * 24);
        var horizon = 0.8333 + 0.0347 * Math.Sqrt(Math.Max(0, altitudeMeters));

        double? fajr = 5, sunrise = 6, dhuhr = 12, asr = 13, maghrib = 18, isha = 18;
        // refine each time with the sun's position at the time found in the pass before
        for (var pass = 0; pass < 3; pass++)
        {
            fajr = SunAngleTime(jd, latitude, FajrAngle, fajr ?? 5, before: true);
            sunrise = SunAngleTime(jd, latitude, horizon, sunrise ?? 6, before: true);
            dhuhr = Transit(jd, dhuhr ?? 12);
            asr = AsrTime(jd, latitude, asr ?? 13);
            maghrib = SunAngleTime(jd, latitude, horizon, maghrib ?? 18, before: false);
            isha = SunAngleTime(jd, latitude, IshaAngle, isha ?? 18, before: false);
        }

        var shift = utcOffsetHours - longitude / 15;
        int? Up(double? hours, double ihtiyat) => hours is { } h ? (int)Math.Ceiling(Math.Round((h + shift) * 60 + ihtiyat, 6)) : null;
        int? Down(double? hours, double ihtiyat) => hours is { } h ? (int)Math.Floor(Math.Round((h + shift) * 60 + ihtiyat, 6)) : null;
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

    private static double Transit(double jd, double hours)
    {
        var eqt = SolarPosition.At(jd + hours / 24).EquationOfTimeHours;
        return 12 - eqt;
    }

    private static double? SunAngleTime(double jd, double latitude, double depression, double hours, bool before)
    {
        var sun = SolarPosition.At(jd + hours / 24);
        var cos = (-Angles.Sin(depression) - Angles.Sin(sun.DeclinationDegrees) * Angles.Sin(latitude))
            / (Angles.Cos(sun.DeclinationDegrees) * Angles.Cos(latitude));
        if (double.IsNaN(cos) || cos < -1 || cos > 1)
            return null;
        var offset = Angles.Acos(cos) / 15;
        var noon = 12 - sun.EquationOfTimeHours;
        return before ? noon - offset : noon + offset;
    }

    private static double? AsrTime(double jd, double latitude, double hours)
    {
        var sun = SolarPosition.At(jd + hours / 24);
        var altitude = Angles.Atan(1 / (AsrShadowFactor + Angles.Tan(Math.Abs(latitude - sun.DeclinationDegrees))));
        return SunAngleTime(jd, latitude, -altitude, hours, before: false);
    }
}
