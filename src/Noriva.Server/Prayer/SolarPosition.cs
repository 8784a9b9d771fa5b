namespace Noriva.Server.Prayer;

/// <summary>The sun's declination and the equation of time for a Julian date (low-precision formulas, about 0.01°).</summary>
public readonly record struct SolarPosition(double DeclinationDegrees, double EquationOfTimeHours)
{
    /// <summary>The position at Julian date <paramref name="jd"/>.</summary>
    public static SolarPosition At(double jd)
    {
        var d = jd - 2451545.0;
        var g = Angles.Normalize(357.529 + 0.98560028 * d);
        var q = Angles.Normalize(280.459 + 0.98564736 * d);
        var l = Angles.Normalize(q + 1.915 * Angles.Sin(g) + 0.020 * Angles.Sin(2 * g));
        var e = 23.439 - 0.00000036 * d;
        var ra = Angles.Normalize(Angles.Atan2(Angles.Cos(e) * Angles.Sin(l), Angles.Cos(l))) / 15;
        var declination = Angles.Asin(Angles.Sin(e) * Angles.Sin(l));
        var eqt = q / 15 - ra;
        eqt -= 24 * Math.Round(eqt / 24);
        return new SolarPosition(declination, eqt);
    }

    /// <summary>The Julian date of 0h UT of a calendar day.</summary>
    public static double JulianDate(int year, int month, int day)
    {
        if (month <= 2)
        {
            year--;
            month += 12;
        }
        var a = year / 100;
        var b = 2 - a + a / 4;
        return Math.Floor(365.25 * (year + 4716)) + Math.Floor(30.6001 * (month + 1)) + day + b - 1524.5;
    }
}
