using System.Globalization;
using Noriva.App.Families;
using Noriva.Services.LocalNotifications;

namespace Noriva.App.Prayer;

/// <summary>
/// The adzan's "Sudah shalat" button: the device is told whom the answers are for (the signed-in account and the child
/// chosen last, nobody without a child, and then the button is not shown), and the answers given while the app was
/// closed are taken into that child's prayer days when the child is chosen again.
/// </summary>
public static class NotificationAnswers
{
    /// <summary>"ACCOUNT/CHILD" for the chosen child, "" without one.</summary>
    public static string Target() => Family.Active is { } child ? AccountScope.Id + "/" + child.Id : "";

    /// <summary>Tells the device whom the next answers are for (nobody with <paramref name="clear"/>, as on signing out).</summary>
    public static void SendTarget(bool clear = false) => Call(n => n.SetAnswerTarget(clear ? "" : Target()));

    /// <summary>Marks the prayers the chosen child answered from the notifications; returns how many.</summary>
    public static int Apply()
    {
        var target = Target();
        if (target.Length == 0)
            return 0;
        var text = "";
        Call(n => text = n.TakeAnswers(target));
        var applied = 0;
        foreach (var (date, id) in PrayerAnswers.Parse(text))
        {
            var prayer = id - PrayerAnswers.FirstPrayerId;
            if (prayer is < 0 or >= PrayerDays.Count
                || !DateTime.TryParseExact(date, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
                continue;
            // answered at the prayer's own time: no day rule, as the child answered on that day
            PrayerDays.Write(Family.ActiveStore, day, prayer, true);
            applied++;
        }
        if (applied > 0)
            Log.Info("Prayer days: " + applied + " answers from the notifications applied");
        return applied;
    }

    private static void Call(Action<ILocalNotifications> call)
    {
        try
        {
            call(DeviceNotifications.Current);
        }
        catch (DeviceException e)
        {
            Log.Warning("Prayer days: the notification answers could not be reached: " + e.Message);
        }
    }
}
