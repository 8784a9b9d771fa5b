namespace Noriva.App.Prayer;

/// <summary>
/// The device's local notifications as the app calls them: dated registrations that fire while the app is closed, the
/// start of their delivery, cancelling, and the adzan's "Sudah shalat" answers. <see cref="AndroidLocalNotification"/>
/// is the device's; <see cref="DeviceNotifications.Current"/> is the one the app uses.
/// </summary>
public interface ILocalNotifications
{
    /// <summary>One notification at a date ("yyyy-MM-dd") and time ("HH:mm:ss"); "" as the sound is the device's own.</summary>
    void AddNewNotification(string channelId, string channelName, string channelDescription, int notificationId,
        string title, string text, string date, string time, string soundFileName) =>
        AddNewNotification(channelId, channelName, channelDescription, notificationId, title, text, date, time, soundFileName, 0);

    void AddNewNotification(string channelId, string channelName, string channelDescription, int notificationId,
        string title, string text, string date, string time, string soundFileName, int repeatSeconds);

    /// <summary>A kind's notification for one date; the same index on every day, a new one for a date replaces the old.</summary>
    void AddDailyNotification(int index, string channelId, string channelName, string channelDescription, int notificationId,
        string title, string text, string date, string time, string soundFileName, int repeatSeconds);

    /// <summary>Starts delivering the registered notifications, today's first.</summary>
    void StartTodayDailyNotification();

    void CancelNotification(string notificationId);

    /// <summary>Removes every notification registered before.</summary>
    void CancelAllNotifications();

    /// <summary>Whom the adzan's "Sudah shalat" answers are for ("ACCOUNT/CHILD"; "" for nobody: no button).</summary>
    void SetAnswerTarget(string target);

    /// <summary>The answers given for <paramref name="target"/> since they were last taken, as "DATE:ID;DATE:ID" ("" for none).</summary>
    string TakeAnswers(string target);
}
