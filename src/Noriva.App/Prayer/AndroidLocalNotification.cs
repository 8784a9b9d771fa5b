namespace Noriva.App.Prayer;

/// <summary>
/// The app's one way to the device's local notifications: each operation calls a static method of the device class
/// by name. Off Android only the log lines are written. The device receives the repeat seconds before the sound name.
/// </summary>
public static class AndroidLocalNotification
{
    /// <summary>The device class that raises the notifications.</summary>
    public static readonly string JavaClassName = "com.tavora.localnotification.LocalNotification";

    public static void AddNewNotification(string channelId, string channelName, string channelDescription, int notificationId,
        string title, string text, string date, string time, string soundFileName) =>
        AddNewNotification(channelId, channelName, channelDescription, notificationId, title, text, date, time, soundFileName, 0);

    public static void AddNewNotification(string channelId, string channelName, string channelDescription, int notificationId,
        string title, string text, string date, string time, string soundFileName, int repeatSeconds)
    {
        Call("AddNewNotification", channelId, channelName, channelDescription, notificationId, title, text, date, time, repeatSeconds, soundFileName);
        Registered(title, text, date, time);
    }

    public static void AddDailyNotification(int index, string channelId, string channelName, string channelDescription, int notificationId,
        string title, string text, string date, string time, string soundFileName, int repeatSeconds)
    {
        Call("AddDailyNotification", index, channelId, channelName, channelDescription, notificationId, title, text, date, time, repeatSeconds,
            soundFileName);
        Registered(title, text, date, time);
    }

    /// <summary>Starts delivering the registered notifications, today's first.</summary>
    public static void StartTodayDailyNotification()
    {
        Call("StartTodayDailyNotification");
        Log.Info("Daily Notification Started.");
    }

    public static void CancelNotification(string notificationId) => Call("CancelNotification", notificationId);

    /// <summary>Removes every notification registered before.</summary>
    public static void CancelAllNotifications() => Call("CancelAllNotifications");

    private static void Registered(string title, string text, string date, string time) =>
        Log.Info("New notification registered : Title:" + title + ", Message:" + text + ", Date:" + date + ", Time:" + time);

    private static void Call(string method, params object?[] args)
    {
        if (DeviceInfo.Platform != RuntimePlatform.Android)
            return;
        using var notifications = DeviceBridge.OpenClass(JavaClassName);
        notifications.CallStatic(method, args);
    }
}
