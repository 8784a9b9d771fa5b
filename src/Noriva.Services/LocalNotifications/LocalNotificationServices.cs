using Noriva.Engine;
using Noriva.Engine.Logging;
using Noriva.Engine.Platform;

namespace Noriva.Services.LocalNotifications;

/// <summary>Puts the desktop's local notifications behind the device bridge.</summary>
public static class LocalNotificationServices
{
    /// <summary>
    /// Registers the class on the store in <paramref name="dataDirectory"/> (a broken one is moved aside, dated on the
    /// app's clock, and made afresh, as the world's log says, and <paramref name="rebuilt"/> is called); the world closes the
    /// store when it is disposed.
    /// </summary>
    public static NotificationStore Register(World world, string dataDirectory, Action startNotifier, Action? rebuilt = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var log = world.Services.Get<Logger>();
        // the store logs only when it had to make itself afresh
        var store = new NotificationStore(dataDirectory, world.Time.Now, line =>
        {
            log.Warning(line);
            rebuilt?.Invoke();
        });
        world.Services.Get<DeviceClassRegistry>().Register(new LocalNotificationDeviceClass(store, startNotifier));
        world.Disposed += _ => store.Dispose();
        return store;
    }
}
