namespace Noriva.Server.Prayer;

/// <summary>The local time zone of a place: Indonesia's WIB, WITA and WIT by longitude, elsewhere the nearest whole hour.</summary>
public static class PlaceTimeZone
{
    /// <summary>The place's offset from UTC in hours.</summary>
    public static double UtcOffsetHours(double latitude, double longitude)
    {
        var inIndonesia = latitude is >= -11.5 and <= 6.5 && longitude is >= 94.5 and <= 141.5;
        if (!inIndonesia)
            return Math.Round(longitude / 15);
        // the zone borders roughly follow these meridians: Bali and South Kalimantan are WITA, Maluku and Papua are WIT
        if (longitude < 114.5)
            return 7;
        return longitude < 125.7 ? 8 : 9;
    }
}
