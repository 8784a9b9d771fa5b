using System.Globalization;
using Noriva.Engine.Platform;

namespace Noriva.Services.LocalNotifications;

/// <summary>
/// The device's local-notification class as the bridge reaches it: the five static methods write the registrations
/// into the <see cref="NotificationStore"/>; starting the delivery wakes the notifier process, which raises them.
/// </summary>
public sealed class LocalNotificationDeviceClass : IDeviceClass
{
    /// <summary>The name the app calls the class by.</summary>
    public const string Name = "com.tavora.localnotification.LocalNotification";

    private readonly NotificationStore _store;
    private readonly Action _startNotifier;

    /// <param name="startNotifier">Starts the notifier (or wakes the running one) once registrations are there.</param>
    public LocalNotificationDeviceClass(NotificationStore store, Action startNotifier)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _startNotifier = startNotifier ?? throw new ArgumentNullException(nameof(startNotifier));
    }

    public string ClassName => Name;

    public object? CallStatic(string method, object?[] args)
    {
        switch (method)
        {
            case "AddNewNotification":
                // channelId, channelName, channelDescription, notificationId, title, text, date, time, repeatSeconds, soundFileName
                Expect(method, args, 10, "(String, String, String, int, String, String, String, String, int, String)");
                _store.Put(Row(method, "new:" + Int(method, args, 3), args, 0));
                _startNotifier();
                return null;
            case "AddDailyNotification":
                // index, then the ten arguments of AddNewNotification
                Expect(method, args, 11, "(int, String, String, String, int, String, String, String, String, int, String)");
                _store.Put(Row(method, "daily:" + Int(method, args, 0), args, 1));
                return null;
            case "StartTodayDailyNotification":
                Expect(method, args, 0, "()");
                _startNotifier();
                return null;
            case "CancelNotification":
                Expect(method, args, 1, "(String)");
                if (!int.TryParse(Str(method, args, 0), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
                    throw Mismatch(method, "a notification id as decimal text");
                _store.Cancel(id);
                return null;
            case "CancelAllNotifications":
                Expect(method, args, 0, "()");
                _store.CancelAll();
                return null;
            case "SetAnswerTarget":
                // the account and child whom the adzan's "Sudah shalat" answers are for, "" for nobody
                Expect(method, args, 1, "(String)");
                _store.AnswerTarget = Str(method, args, 0);
                return null;
            case "TakeAnswers":
                // the prayers answered from their notification for that target, as "DATE:ID;DATE:ID"
                Expect(method, args, 1, "(String)");
                return PrayerAnswers.Format(_store.TakeAnswers(Str(method, args, 0)));
            default:
                throw DeviceErrors.NoSuchMethod(Name, method);
        }
    }

    // the arguments of AddNewNotification, from position `at` on
    private static ScheduledNotification Row(string method, string slot, object?[] args, int at)
    {
        var date = Str(method, args, at + 6);
        var time = Str(method, args, at + 7);
        if (!DateTime.TryParseExact(date + " " + time, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
            throw new DeviceException($"IllegalArgumentException: {Name}.{method}: date \"{date}\" and time \"{time}\" must be yyyy-MM-dd and HH:mm:ss");
        return new ScheduledNotification(slot, date, time, Str(method, args, at), Str(method, args, at + 1), Str(method, args, at + 2),
            Int(method, args, at + 3), Str(method, args, at + 4), Str(method, args, at + 5), Str(method, args, at + 9), Int(method, args, at + 8));
    }

    private static void Expect(string method, object?[] args, int count, string signature) =>
        DeviceErrors.ExpectCount(Name, method, args, count, signature);

    private static int Int(string method, object?[] args, int i) => DeviceErrors.Int(Name, method, args, i);

    private static string Str(string method, object?[] args, int i) => args[i] switch
    {
        null => "",
        string s => s,
        _ => throw Mismatch(method, "a String at argument " + i),
    };

    private static DeviceException Mismatch(string method, string expected) => DeviceErrors.Mismatch(Name, method, expected);
}
