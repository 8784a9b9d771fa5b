namespace Noriva.Server.Prayer;

/// <summary>
/// The local time zone of a place: inside Indonesia its three zones by the provinces' borders (WIB: Sumatra, Java,
/// West and Central Kalimantan; WITA: Bali, Nusa Tenggara, South, East and North Kalimantan, Sulawesi; WIT: Maluku and
/// Papua), elsewhere the nearest whole hour. Longitude alone would be wrong: Palangka Raya lies east of 113.9° and
/// is WIB, Banjarmasin next door is WITA.
/// </summary>
public static class PlaceTimeZone
{
    // (longitude, latitude) outlines traced along the provincial borders and the straits between the islands
    private static readonly (double Lon, double Lat)[] Wib =
    [
        (94.0, -11.5), (94.0, 7.0), (115.5, 7.0), (115.5, 4.5), (114.4, 1.6), (113.8, 0.8), (114.5, 0.4), (115.5, -0.8),
        (115.6, -1.5), (115.25, -2.3), (114.55, -2.7), (114.5, -3.5), (114.5, -4.6), (116.0, -4.6), (116.0, -7.6),
        (114.38, -7.95), (114.42, -8.15), (114.46, -8.25), (114.70, -8.45), (114.75, -11.5),
    ];

    private static readonly (double Lon, double Lat)[] Wit =
    [
        (127.3, 6.0), (141.1, 6.0), (141.1, -11.5), (125.5, -11.5), (125.5, -7.3), (124.0, -7.3), (124.0, -1.2),
        (125.8, -1.2), (126.0, 1.0), (126.2, 3.0), (127.3, 3.0),
    ];

    /// <summary>The place's offset from UTC in hours.</summary>
    public static double UtcOffsetHours(double latitude, double longitude)
    {
        var inIndonesia = latitude is >= -11.5 and <= 6.5 && longitude is >= 94.0 and <= 141.1;
        if (!inIndonesia)
            return Math.Round(longitude / 15);
        if (Inside(Wib, longitude, latitude))
            return 7;
        return Inside(Wit, longitude, latitude) ? 9 : 8;
    }

    // even-odd ray casting
    private static bool Inside((double Lon, double Lat)[] polygon, double lon, double lat)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var (xi, yi) = polygon[i];
            var (xj, yj) = polygon[j];
            if ((yi > lat) != (yj > lat) && lon < (xj - xi) * (lat - yi) / (yj - yi) + xi)
                inside = !inside;
        }
        return inside;
    }
}
