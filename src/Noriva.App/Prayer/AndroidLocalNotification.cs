namespace Noriva.App.Prayer;

/// <summary>
/// The app's one way to the device's local notifications: each operation calls a static method of the device class
/// by name. Off Android only the log lines are written. The device receives the repeat seconds before the sound name.
/// </summary>
public sealed class AndroidLocalNotification : ILocalNotifications
{
    /// <summary>The device class that raises the notifications.</summary>
    public static readonly string JavaClassName = "com.tavora.localnotification.LocalNotification";

    public void AddNewNotification(string channelId, string channelName, string channelDescription, int notificationId,
        string title, string text, string date, string time, string soundFileName, int repeatSeconds)
    {
        Call("AddNewNotification", channelId, channelName, channelDescription, notificationId, title, text, date, time, repeatSeconds, soundFileName);
        Registered(title, text, date, time);
    }

    public void AddDailyNotification(int index, string channelId, string channelName, string channelDescription, int notificationId,
        string title, string text, string date, string time, string soundFileName, int repeatSeconds)
    {
        Call("AddDailyNotification", index, channelId, channelName, channelDescription, notificationId, title, text, date, time, repeatSeconds,
            soundFileName);
        Registered(title, text, date, time);
    }

    public void StartTodayDailyNotification()
    {
        Call("StartTodayDailyNotification");
        Log.Info("Daily Notification Started.");
    }

    public void CancelNotification(string notificationId) => Call("CancelNotification", notificationId);

    public void CancelAllNotifications() => Call("CancelAllNotifications");

    public void SetAnswerTarget(string target) => Call("SetAnswerTarget", target);

    public string TakeAnswers(string target)
    {
        if (!OnDevice)
            return "";
        using var notifications = DeviceBridge.OpenClass(JavaClassName);
        return notifications.CallStatic<string>("TakeAnswers", target) ?? "";
    }

    private static bool OnDevice => DeviceInfo.Platform == RuntimePlatform.Android;

    private static void Registered(string title, string text, string date, string time) =>
        Log.Info("New notification registered : Title:" + title + ", Message:" + text + ", Date:" + date + ", Time:" + time);

    private static void Call(string method, params object?[] args)
    {
        if (!OnDevice)
            return;
        using var notifications = DeviceBridge.OpenClass(JavaClassName);
        notifications.CallStatic(method, args);
    }
}
