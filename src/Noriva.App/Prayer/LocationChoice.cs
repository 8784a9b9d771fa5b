using System.Globalization;

namespace Noriva.App.Prayer;

/// <summary>
/// The place the user chose with "Lokasi": stored in the preferences (the account's) and, from then on, the place the
/// desktop's location service reports. Without a choice the service reports the configured place (Jakarta by default).
/// </summary>
public static class LocationChoice
{
    public const string NameKey = "lokasi_nama";
    public const string LatitudeKey = "lokasi_latitude";
    public const string LongitudeKey = "lokasi_longitude";
    public const string AltitudeKey = "lokasi_altitude";

    /// <summary>The chosen place's name, or "" when none was chosen.</summary>
    public static string Name => Prefs.GetString(NameKey);

    /// <summary>Hands the stored choice to the location service; without one (another account's was applied before) the configured place.</summary>
    public static void Apply()
    {
        if (!Prefs.HasKey(LatitudeKey) || !Prefs.HasKey(LongitudeKey))
        {
            LocationService.ClearPlace();
            return;
        }
        LocationService.SetPlace(Prefs.GetFloat(LatitudeKey), Prefs.GetFloat(LongitudeKey), Prefs.GetFloat(AltitudeKey));
    }

    /// <summary>Stores a choice and applies it.</summary>
    public static void Choose(string name, float latitude, float longitude, float altitude)
    {
        Prefs.SetString(NameKey, name);
        Prefs.SetFloat(LatitudeKey, latitude);
        Prefs.SetFloat(LongitudeKey, longitude);
        Prefs.SetFloat(AltitudeKey, altitude);
        Apply();
    }

    /// <summary>The place now in use: the choice, else the location service's configured place.</summary>
    public static (string Name, float Latitude, float Longitude) Current()
    {
        if (Prefs.HasKey(LatitudeKey) && Prefs.HasKey(LongitudeKey))
            return (Name, Prefs.GetFloat(LatitudeKey), Prefs.GetFloat(LongitudeKey));
        var lat = ParseOr(Prefs.GetString(PrayerSchedule.LatitudeKey), IndonesianPlaces.Jakarta.Latitude);
        var lon = ParseOr(Prefs.GetString(PrayerSchedule.LongitudeKey), IndonesianPlaces.Jakarta.Longitude);
        var near = IndonesianPlaces.All.FirstOrDefault(p => Math.Abs(p.Latitude - lat) < 0.05 && Math.Abs(p.Longitude - lon) < 0.05);
        return (near?.Name ?? PrayerTexts.Coordinates(lat, lon), lat, lon);
    }

    /// <summary>Reads a coordinate typed by a person: a decimal point or comma; null when it is no number in range.</summary>
    public static float? ParseCoordinate(string text, float min, float max)
    {
        var t = text.Trim().Replace(',', '.');
        if (!float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value)
            || value < min || value > max)
            return null;
        return value;
    }

    private static float ParseOr(string text, float fallback) => ParseCoordinate(text, -180, 180) ?? fallback;
}
