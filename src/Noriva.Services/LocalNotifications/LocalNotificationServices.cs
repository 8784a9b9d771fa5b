using Noriva.Engine;
using Noriva.Engine.Logging;
using Noriva.Engine.Platform;

namespace Noriva.Services.LocalNotifications;

/// <summary>Puts the desktop's local notifications behind the device bridge.</summary>
public static class LocalNotificationServices
{
    /// <summary>
    /// Registers the class on the store in <paramref name="dataDirectory"/> (a broken one is moved aside, dated on the
    /// app's clock, and made afresh, as the world's log says); the world closes the store when it is disposed.
    /// </summary>
    public static NotificationStore Register(World world, string dataDirectory, Action startNotifier)
    {
        ArgumentNullException.ThrowIfNull(world);
        var store = new NotificationStore(dataDirectory, world.Time.Now, world.Services.Get<Logger>().Warning);
        world.Services.Get<DeviceClassRegistry>().Register(new LocalNotificationDeviceClass(store, startNotifier));
        world.Disposed += _ => store.Dispose();
        return store;
    }
}
