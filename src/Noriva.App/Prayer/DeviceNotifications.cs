namespace Noriva.App.Prayer;

/// <summary>The world's local notifications: the device's, unless a test has put its own in the world's services.</summary>
public static class DeviceNotifications
{
    public static ILocalNotifications Current =>
        (World.Current ?? throw new InvalidOperationException("No world is running."))
        .Services.GetOrAdd<ILocalNotifications>(() => new AndroidLocalNotification());
}
