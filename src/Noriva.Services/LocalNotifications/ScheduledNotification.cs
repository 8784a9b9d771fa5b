namespace Noriva.Services.LocalNotifications;

/// <summary>
/// One registered notification: its slot ("daily:1" for an index of AddDailyNotification, "new:7" for a notification id
/// of AddNewNotification), the local date and time it is due, what it shows and the sound it plays.
/// </summary>
public sealed record ScheduledNotification(string Slot, string Date, string Time, string ChannelId, string ChannelName,
    string ChannelDescription, int NotificationId, string Title, string Text, string Sound, int RepeatSeconds)
{
    /// <summary>The local moment it is due.</summary>
    public DateTime DueAt => DateTime.ParseExact(Date + " " + Time, "yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>How a firing is logged: the row, field by field.</summary>
    public override string ToString() =>
        $"slot={Slot} date={Date} time={Time} channel={ChannelId} ({ChannelName}) id={NotificationId} title=\"{Title}\" text=\"{Text}\" sound=\"{Sound}\" repeat={RepeatSeconds}";
}
