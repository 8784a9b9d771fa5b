using System.Globalization;

namespace Noriva.App.Prayer;

/// <summary>Registers two test notifications when it starts: one in 15 seconds without sound, one in 90 seconds with the adzan.</summary>
public class TestingLocalNotification : Behaviour
{
    /// <summary>Each test notification and the seconds until it comes.</summary>
    public static readonly (NotificationKind Kind, int DelaySeconds)[] Tests = [(NotificationKinds.Testing1, 15), (NotificationKinds.Testing2, 90)];

    protected override void Start()
    {
        foreach (var (kind, delay) in Tests)
            Register(kind, delay);
    }

    private static void Register(NotificationKind kind, int delaySeconds)
    {
        var at = Time.Now.AddSeconds(delaySeconds);
        var date = at.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        var time = at.ToString("HH:mm:ss", CultureInfo.InvariantCulture);
        Log.Info(date + " " + time);
        kind.AddNew(DeviceNotifications.Current, date, time);
    }
}
