namespace Noriva.Services.LocalNotifications;

/// <summary>
/// The adzan notification's "Sudah shalat" button: which rows carry it (the five prayers on the adzan channel), its key,
/// and the answers' plain-text form between the device class and the app ("2026-12-23:2;2026-12-23:4").
/// </summary>
public static class PrayerAnswers
{
    public const string ActionKey = "sudah_shalat";
    public const string ActionLabel = "Sudah shalat";

    /// <summary>The adzan's channel; its notification ids 2 to 6 are Subuh to Isya.</summary>
    public const string AdzanChannel = "1";

    public const int FirstPrayerId = 2;
    public const int LastPrayerId = 6;

    /// <summary>True for a prayer's adzan, the rows that can be answered.</summary>
    public static bool Answerable(ScheduledNotification n) =>
        n.ChannelId == AdzanChannel && n.NotificationId is >= FirstPrayerId and <= LastPrayerId;

    public static string Format(IEnumerable<(string Date, int NotificationId)> answers) =>
        string.Join(';', answers.Select(a => a.Date + ":" + a.NotificationId.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    public static List<(string Date, int NotificationId)> Parse(string text)
    {
        var list = new List<(string, int)>();
        foreach (var item in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var at = item.LastIndexOf(':');
            if (at > 0 && int.TryParse(item[(at + 1)..], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var id))
                list.Add((item[..at], id));
        }
        return list;
    }
}
