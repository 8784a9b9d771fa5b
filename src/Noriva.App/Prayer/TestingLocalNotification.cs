using System.Globalization;

namespace Noriva.App.Prayer;

/// <summary>Registers two test notifications when it starts: one in 15 seconds without sound, one in 90 seconds with the adzan.</summary>
public class TestingLocalNotification : Behaviour
{
    protected override void Start()
    {
        Register(15, "1", "Testing1", 1, "Testing1", "");
        Register(90, "2", "Testing2", 2, "Testing2", "notif_sound");
    }

    private static void Register(int delaySeconds, string channelId, string channelName, int id, string title, string sound)
    {
        var at = Time.Now.AddSeconds(delaySeconds);
        var date = at.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        var time = at.ToString("HH:mm:ss", CultureInfo.InvariantCulture);
        Log.Info(date + " " + time);
        AndroidLocalNotification.AddNewNotification(channelId, channelName, "Testing dulu", id, title, "Testing dulu gan", date, time, sound);
    }
}
