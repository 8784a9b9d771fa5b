/*
 * Forwards static calls to the LocationProvider registered in the current world, so start-up state
 * and chosen place belong to that world.
 */
namespace Noriva.Engine.Platform;

/// <summary>The current world's location service, as app code calls it.</summary>
public static class LocationService
{
    /// <summary>
    /// Resolved on every call, so a change of world is followed; with no current world this throws.
    /// </summary>
    private static LocationProvider Provider => World.Current!.Services.Get<LocationProvider>();

    public static bool IsEnabledByUser => Provider.IsEnabledByUser;
    public static LocationServiceStatus Status => Provider.Status;
    public static LocationInfo LastData => Provider.LastData;
    public static void Start() => Provider.Start();
    public static void Stop() => Provider.Stop();
    public static void SetPlace(float latitude, float longitude, float altitude) => Provider.SetPlace(latitude, longitude, altitude);
    /// <summary>
    /// Doesn't stop the service: the next reading while Running uses the configured place.
    /// </summary>
    public static void ClearPlace() => Provider.ClearPlace();
}
