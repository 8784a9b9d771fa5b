namespace Noriva.Server.Prayer;

/// <summary>The sun over one place on one day: times in local clock hours, each found with the sun's position at that time.</summary>
internal readonly struct SolarDay(double julianDate0hUt, double latitude, double longitude, double utcOffsetHours)
{
    private const int Passes = 4;

    /// <summary>Local clock hours of the sun's transit.</summary>
    public double Transit()
    {
        var t = 12.0;
        for (var pass = 0; pass < Passes; pass++)
            t = Noon(Sun(t));
        return t;
    }

    /// <summary>Local clock hours when the sun's centre is <paramref name="depression"/> degrees below the horizon, or null when it never is.</summary>
    public double? SunAtDepression(double depression, double guess, bool before)
    {
        double? t = guess;
        for (var pass = 0; pass < Passes && t is { } h; pass++)
        {
            var sun = Sun(h);
            t = AtAltitude(-depression, sun.DeclinationDegrees, sun, before);
        }
        return t;
    }

    /// <summary>
    /// Asar: the sun's altitude at which a shadow is the noon shadow plus <paramref name="shadowFactor"/> heights. The
    /// ministry takes the noon shadow from the declination of its ephemeris at 0h UT of the day, not at the moment of
    /// Asar; the hour angle is then found with the sun where it is at Asar. In the polar night the sun stays below the
    /// horizon at noon, casts no shadow and there is no Asar.
    /// </summary>
    public double? Asr(double shadowFactor)
    {
        var noonZenith = Math.Abs(latitude - SolarPosition.At(julianDate0hUt).DeclinationDegrees);
        if (noonZenith >= 90)
            return null;
        var noonShadow = Angles.Tan(noonZenith);
        var altitude = Angles.Atan(1 / (shadowFactor + noonShadow));
        double? t = 15;
        for (var pass = 0; pass < Passes && t is { } h; pass++)
        {
            var sun = Sun(h);
            t = AtAltitude(altitude, sun.DeclinationDegrees, sun, before: false);
        }
        return t;
    }

    private SolarPosition Sun(double localHours) => SolarPosition.At(julianDate0hUt + (localHours - utcOffsetHours) / 24);

    private double Noon(SolarPosition sun) => 12 - sun.EquationOfTimeHours + utcOffsetHours - longitude / 15;

    private double? AtAltitude(double altitude, double declination, SolarPosition sun, bool before)
    {
        var cos = (Angles.Sin(altitude) - Angles.Sin(declination) * Angles.Sin(latitude))
            / (Angles.Cos(declination) * Angles.Cos(latitude));
        if (double.IsNaN(cos) || cos < -1 || cos > 1)
            return null;
        var hourAngle = Angles.Acos(cos) / 15;
        var noon = Noon(sun);
        return before ? noon - hourAngle : noon + hourAngle;
    }
}
