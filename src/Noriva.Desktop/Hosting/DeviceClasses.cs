using Noriva.App.Prayer;
using Noriva.Engine;
using Noriva.Engine.Audio;
using Noriva.Engine.Platform;
using Noriva.Engine.Storage;
using Noriva.Services.Audio;
using Noriva.Services.LocalNotifications;
using Noriva.Services.Recording;

namespace Noriva.Desktop.Hosting;

/// <summary>The device classes the phone profile reaches through the bridge: the desktop implementations of Noriva.Services.</summary>
public static class DeviceClasses
{
    /// <summary>Registers every desktop device class the services project provides.</summary>
    public static void RegisterDesktop(DeviceClassRegistry registry, World world, string dataDirectory, Action startNotifier)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(world);
        // the audio player plays on the world's audio output
        var player = AudioServices.Register(registry, AudioOutputs.Get(world));
        world.Disposed += _ => player.Dispose();
        // the screen recorder records the window; the videos' names carry the app's date
        RecordingServices.Register(world, now: () => world.Time.Now);
        // local notifications are written to the data folder and raised by the notifier process; a store made afresh
        // lost the month's registrations, so the schedule's refresh stamp goes and the next refresh registers the month again
        LocalNotificationServices.Register(world, dataDirectory, startNotifier, () => Prefs.DeleteKey(PrayerSchedule.LastRefreshKey));
    }
}
