using System.Globalization;
using System.Text.Json;
using Noriva.App.Quran;

namespace Noriva.App.Prayer;

/// <summary>
/// The prayer schedule as the whole app keeps it: the preferences keys, the six times in their order, the answer of
/// "jadwalshalat", and the notification plan that both the schedule scene and the background refresh register.
/// </summary>
public static class PrayerSchedule
{
    public const string NotifyAdzanKey = "notify_jadwalshalat";
    public const string NotifyImsakKey = "notify_jadwalpuasa";
    public const string LongitudeKey = "longitude";
    public const string LatitudeKey = "latitude";
    public const string AltitudeKey = "altitude";
    public const string LastRefreshKey = "last_refresh";

    /// <summary>The six times in the order they are shown: row name, key suffix, answer member.</summary>
    public static readonly PrayerTime[] Times =
    [
        new PrayerTime(PrayerTexts.Imsak, "_Imsak", "Imsak"),
        new PrayerTime(PrayerTexts.Subuh, "_Subuh", "Fajr"),
        new PrayerTime(PrayerTexts.Zuhur, "_Zuhur", "Dhuhr"),
        new PrayerTime(PrayerTexts.Asar, "_Asar", "Asr"),
        new PrayerTime(PrayerTexts.Magrib, "_Magrib", "Maghrib"),
        new PrayerTime(PrayerTexts.Isya, "_Isya", "Isha"),
    ];

    // Isya's place in Times: the one time that may be "-" on purpose, and may fall after midnight
    private const int Isya = 5;

    /// <summary>A date as the keys hold it.</summary>
    public static string Day(DateTime date) => date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>True when all six times of <paramref name="day"/> are stored.</summary>
    public static bool HasDay(string day) => Times.All(t => Prefs.HasKey(day + t.Suffix));

    /// <summary>The stored six times of a day, in the table's order ("" where one is missing).</summary>
    public static string[] StoredDay(string day) => [.. Times.Select(t => Prefs.GetString(day + t.Suffix))];

    /// <summary>A flag key is on when it holds 1.</summary>
    public static bool IsOn(string key) => Prefs.GetInt(key, 0) == 1;

    /// <summary>"v" + version + "-" + the day: the stamp of a successful fetch.</summary>
    public static string RefreshStamp(string currentDate) => "v" + AppInfo.Version + "-" + currentDate;

    /// <summary>
    /// True when <paramref name="text"/> is a time "HH:mm", the only kind a notification can be set for; "-" (a time the
    /// place has none of that day) and anything else the server might send are not.
    /// </summary>
    public static bool TryTime(string text, out TimeOnly time) =>
        TimeOnly.TryParseExact(text, "HH:mm", CultureInfo.InvariantCulture, DateTimeStyles.None, out time);

    /// <summary>True when today's six times are stored after a fetch; otherwise logs that they are missing.</summary>
    public static bool TodayStored(string currentDate)
    {
        if (HasDay(currentDate))
            return true;
        Log.Info("Today's prayer times are missing after the fetch: " + currentDate);
        return false;
    }

    /// <summary>True when the three location strings are stored.</summary>
    public static bool HasStoredLocation() => Prefs.HasKey(LongitudeKey) && Prefs.HasKey(LatitudeKey) && Prefs.HasKey(AltitudeKey);

    /// <summary>Parses an answer; null when it is no JSON object or its status is not "OK".</summary>
    public static IReadOnlyList<ScheduleDay>? Parse(string results)
    {
        try
        {
            using var json = JsonDocument.Parse(results);
            var root = json.RootElement;
            if (root.ValueKind != JsonValueKind.Object || ContentJson.Text(root, "status") != "OK")
                return null;
            var days = new List<ScheduleDay>();
            if (root.TryGetProperty("results", out var list) && list.ValueKind == JsonValueKind.Array)
            {
                foreach (var element in list.EnumerateArray())
                {
                    var date = ContentJson.Text(element, "date");
                    if (date.Length == 0)
                        continue;
                    element.TryGetProperty("times", out var times);
                    var values = Times.Select(t => ContentJson.Text(times, t.Member)).ToArray();
                    var isha = times.ValueKind == JsonValueKind.Object && times.TryGetProperty("Isha", out var i) ? i.GetRawText() : "";
                    days.Add(new ScheduleDay(date, values, isha.Length > 3));
                }
            }
            return days;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Stores the six times of a day under day + suffix.</summary>
    public static void Store(ScheduleDay day)
    {
        for (var i = 0; i < Times.Length; i++)
            Prefs.SetString(day.Date + Times[i].Suffix, day.Values[i]);
    }

    /// <summary>Registers the day's Imsak notification, when the day has a time for it.</summary>
    public static void RegisterImsak(ScheduleDay day) => Register(day, 0);

    /// <summary>
    /// Registers the day's Subuh, Zuhur, Asar and Magrib notifications, and Isya when the day has one; a time that is no
    /// "HH:mm" ("-") skips its own notification only, so the rest of the month is still registered.
    /// </summary>
    public static void RegisterAdzan(ScheduleDay day)
    {
        for (var time = 1; time < Times.Length; time++)
            if (time != Isya || day.HasIsha)
                Register(day, time);
    }

    /// <summary>The reminder on the first day of the month after <paramref name="currentDate"/> to open the app for the new month.</summary>
    public static void RegisterRefreshReminder(string currentDate)
    {
        var today = DateTime.ParseExact(currentDate, "yyyy-MM-dd", CultureInfo.InvariantCulture);
        var date = today.AddMonths(1).ToString("yyyy-MM", CultureInfo.InvariantCulture) + "-01";
        NotificationKinds.Refresh.AddDaily(DeviceNotifications.Current, date, "01:00:00");
    }

    /// <summary>The end of every successful fetch: the reminder, the start of delivery and the stamp.</summary>
    public static void FinishPlan(string currentDate)
    {
        RegisterRefreshReminder(currentDate);
        DeviceNotifications.Current.StartTodayDailyNotification();
        Prefs.SetString(LastRefreshKey, RefreshStamp(currentDate));
    }

    /// <summary>The test notification of the schedule components: index and id 9, the adzan sound, <paramref name="delaySeconds"/> from now.</summary>
    public static void Tester(int delaySeconds)
    {
        var at = Time.Now.AddSeconds(delaySeconds);
        var date = Day(Time.Now);
        var time = at.ToString("HH:mm:ss", CultureInfo.InvariantCulture);
        Log.Info(date + " " + time);
        NotificationKinds.Tester.AddDaily(DeviceNotifications.Current, date, time);
    }

    // the kind of the day's time at `time` in Times, titled with that time ("04:14, Waktunya Shalat")
    private static void Register(ScheduleDay day, int time)
    {
        var value = day.Values[time];
        if (!TryTime(value, out var at))
            return;
        var kind = NotificationKinds.Day[time];
        kind.AddDaily(DeviceNotifications.Current, DueDate(day, time, at), value + ":00", value + kind.Title);
    }

    // an Isya after midnight is raised on the next date, not a day early
    private static string DueDate(ScheduleDay day, int time, TimeOnly at)
    {
        if (!IsAfterMidnight(time, at, day.Values[Isya - 1])
            || !DateTime.TryParseExact(day.Date, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
            return day.Date;
        return Day(date.AddDays(1));
    }

    /// <summary>
    /// Whether the day's time at <paramref name="time"/> in <see cref="Times"/>, at <paramref name="at"/>, falls after
    /// midnight: a summer far from the equator puts Isya there ("00:19" after a Magrib at "21:50"), the night after
    /// the day's Magrib, so its moment is on the next date.
    /// </summary>
    public static bool IsAfterMidnight(int time, TimeOnly at, string magrib) =>
        time == Isya && TryTime(magrib, out var m) && at < m;
}
