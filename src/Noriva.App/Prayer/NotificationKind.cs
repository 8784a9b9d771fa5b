namespace Noriva.App.Prayer;

/// <summary>
/// One kind of notification the prayer schedule registers: its key, where the device files it (index, channel, id),
/// what it says and the sound it plays ("" for the device's own). The key of a day's time is the time's key suffix
/// ("_Subuh"), and its title follows the time: "04:14" + ", Waktunya Shalat".
/// </summary>
public sealed record NotificationKind(string Key, int Index, NotificationChannel Channel, int NotificationId, string Title, string Text,
    string SoundFileName)
{
    /// <summary>
    /// Registers the kind for a date through <see cref="ILocalNotifications.AddDailyNotification"/>, never repeating,
    /// with <paramref name="title"/> in place of the kind's own (a day's: the time and the kind's words).
    /// </summary>
    public void AddDaily(ILocalNotifications notifications, string date, string time, string? title = null)
    {
        ArgumentNullException.ThrowIfNull(notifications);
        notifications.AddDailyNotification(Index, Channel.Id, Channel.Name, Channel.Description, NotificationId, title ?? Title, Text, date, time,
            SoundFileName, 0);
    }

    /// <summary>Registers the kind once through <see cref="ILocalNotifications.AddNewNotification(string, string, string, int, string, string, string, string, string)"/>.</summary>
    public void AddNew(ILocalNotifications notifications, string date, string time)
    {
        ArgumentNullException.ThrowIfNull(notifications);
        notifications.AddNewNotification(Channel.Id, Channel.Name, Channel.Description, NotificationId, Title, Text, date, time, SoundFileName);
    }
}
