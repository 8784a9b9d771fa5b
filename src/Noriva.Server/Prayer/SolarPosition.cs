namespace Noriva.Server.Prayer;

/// <summary>
/// The sun's apparent declination and the equation of time for a Julian date, from Meeus' solar theory
/// (mean elements with the equation of centre, nutation and aberration): better than 0.01° and 2 seconds of time.
/// </summary>
public readonly record struct SolarPosition(double DeclinationDegrees, double EquationOfTimeHours)
{
    /// <summary>The position at Julian date <paramref name="jd"/> (UT).</summary>
    public static SolarPosition At(double jd)
    {
        var t = (jd - 2451545.0) / 36525;
        var meanLongitude = Angles.Normalize(280.46646 + t * (36000.76983 + t * 0.0003032));
        var meanAnomaly = 357.52911 + t * (35999.05029 - t * 0.0001537);
        var eccentricity = 0.016708634 - t * (0.000042037 + t * 0.0000001267);
        var centre = (1.914602 - t * (0.004817 + t * 0.000014)) * Angles.Sin(meanAnomaly)
            + (0.019993 - t * 0.000101) * Angles.Sin(2 * meanAnomaly)
            + 0.000289 * Angles.Sin(3 * meanAnomaly);
        var node = 125.04 - 1934.136 * t;
        var apparentLongitude = meanLongitude + centre - 0.00569 - 0.00478 * Angles.Sin(node);
        var meanObliquity = 23 + (26 + (21.448 - t * (46.815 + t * (0.00059 - t * 0.001813))) / 60) / 60;
        var obliquity = meanObliquity + 0.00256 * Angles.Cos(node);
        var declination = Angles.Asin(Angles.Sin(obliquity) * Angles.Sin(apparentLongitude));

        var y = Math.Pow(Angles.Tan(obliquity / 2), 2);
        var l0 = meanLongitude * Math.PI / 180;
        var m = meanAnomaly * Math.PI / 180;
        var e = eccentricity;
        var eqtRadians = y * Math.Sin(2 * l0) - 2 * e * Math.Sin(m) + 4 * e * y * Math.Sin(m) * Math.Cos(2 * l0)
            - 0.5 * y * y * Math.Sin(4 * l0) - 1.25 * e * e * Math.Sin(2 * m);
        return new SolarPosition(declination, eqtRadians * 180 / Math.PI / 15);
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
