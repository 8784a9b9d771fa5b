using System.Collections;
using System.Globalization;

namespace Noriva.App.Prayer;

/// <summary>The location wait and reading that the schedule scene and the background refresh share.</summary>
public static class PrayerLocation
{
    public const string FineLocation = "android.permission.ACCESS_FINE_LOCATION";

    /// <summary>Seconds allowed to the location service to start: 20 waits of 1 second.</summary>
    public const int InitializeWaits = 20;

    /// <summary>
    /// The location wait before every schedule request, as the schedule scene and the background refresh both run it:
    /// ask for the fine-location permission (then wait 2 seconds, whatever the answer); with the service switched on,
    /// start it and wait while it initializes, 20 waits of 1 second at most; a timeout and a failure are logged here.
    /// Its last step hands the outcome to <paramref name="done"/> with the place to ask for: the reading when one was
    /// found (logged and stored; the service is stopped once <paramref name="done"/> has sent the request), the stored
    /// place when the service failed and <paramref name="storedOnFailure"/> says so at that moment, otherwise none.
    /// </summary>
    public static IEnumerator Locate(Func<bool> storedOnFailure, Action<LocationOutcome, (string Longitude, string Latitude, string Altitude)?> done)
    {
        if (!Permissions.Has(FineLocation))
        {
            Permissions.Request(FineLocation);
            yield return Wait.Seconds(2);
        }
        if (!LocationService.IsEnabledByUser)
        {
            done(LocationOutcome.SwitchedOff, null);
            yield break;
        }

        LocationService.Start();
        var waits = InitializeWaits;
        while (LocationService.Status == LocationServiceStatus.Initializing && waits > 0)
        {
            yield return Wait.Seconds(1);
            waits--;
        }
        if (waits <= 0)
        {
            Log.Info("Timed out");
            done(LocationOutcome.TimedOut, null);
        }
        else if (LocationService.Status == LocationServiceStatus.Failed)
        {
            Log.Info("Unable to determine device location");
            done(LocationOutcome.Failed, storedOnFailure() && PrayerSchedule.HasStoredLocation() ? Stored() : null);
        }
        else
        {
            done(LocationOutcome.Found, TakeReading());
            LocationService.Stop();
        }
    }

    /// <summary>Logs the last reading, stores its three values as text and returns them (longitude, latitude, altitude).</summary>
    public static (string Longitude, string Latitude, string Altitude) TakeReading()
    {
        var data = LocationService.LastData;
        Log.Info("Location: " + Text(data.Latitude) + " " + Text(data.Longitude) + " " + Text(data.Altitude) + " "
            + Text(data.HorizontalAccuracy) + " " + data.Timestamp.ToString(CultureInfo.InvariantCulture));
        var reading = (Text(data.Longitude), Text(data.Latitude), Text(data.Altitude));
        Prefs.SetString(PrayerSchedule.LongitudeKey, reading.Item1);
        Prefs.SetString(PrayerSchedule.LatitudeKey, reading.Item2);
        Prefs.SetString(PrayerSchedule.AltitudeKey, reading.Item3);
        return reading;
    }

    /// <summary>The stored location strings (longitude, latitude, altitude), "" where absent.</summary>
    public static (string Longitude, string Latitude, string Altitude) Stored() =>
        (Prefs.GetString(PrayerSchedule.LongitudeKey), Prefs.GetString(PrayerSchedule.LatitudeKey), Prefs.GetString(PrayerSchedule.AltitudeKey));

    // the server reads decimal points; the device's language must not turn them into commas
    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
