using System.Globalization;
using Noriva.Desktop.Settings;
using Noriva.Engine;
using Noriva.Engine.Audio;
using Noriva.Engine.Logging;
using Noriva.Server.Content.Build;
using Noriva.Server.Hosting;
using Noriva.Services.LocalNotifications;

namespace Noriva.Desktop.Notify;

/// <summary>
/// "notify": the notifier process. Takes the data folder's lock (a second one ends at once), keeps the XDG autostart
/// entry while rows are left, raises each row at its time through the session bus's notification service (or the log
/// when there is none) with the adzan stand-in for "notif_sound", and ends when nothing is left.
/// </summary>
public static class NotifierCommand
{
    public const string Verb = "notify";

    /// <summary>The app's name and icon as the notifications show them.</summary>
    public const string AppName = "Noriva";

    public static bool Matches(string[] args) => args.Length > 0 && args[0] == Verb;

    public static int Run(DesktopOptions options)
    {
        using var lockFile = TakeLock(options.DataDirectory);
        var clock = new NotifierClock(options.Now, options.TimeScale);
        var running = System.Diagnostics.Stopwatch.StartNew();
        using var logger = new Logger(() => running.Elapsed.TotalSeconds, new LoggerOptions
        {
            FilePath = Path.Combine(options.DataDirectory, "logs", "notifier.log"),
        });
        if (lockFile is null)
        {
            logger.Info("Notifier: another notifier runs for " + options.DataDirectory);
            return 0;
        }
        logger.Info("Notifier: started for " + options.DataDirectory + " at " + Stamp(clock.Now) + ", time scale " + options.TimeScale.ToString(CultureInfo.InvariantCulture));

        // a broken store is moved aside, dated on the notifier's clock, and the notifier goes on with a fresh one
        using var store = new NotificationStore(options.DataDirectory, clock.Now, logger.Warning);
        KeepAutostart(options, store, logger);

        var (bus, problem) = FreedesktopNotifications.ConnectAsync().GetAwaiter().GetResult();
        if (bus is null)
            logger.Warning("Notifier: " + problem + "; notifications go to the log only");
        using var _ = bus;
        using var sound = new NotifierSound(ContentBuilder.NotificationSoundPath(ServerPaths.ContentCache(options.Configuration["Noriva:Server:ContentCache"])),
            logger.Warning);
        var notifier = new Notifier(store, clock, bus, (level, text) => logger.Write(level, text, ""))
        {
            AppName = AppName,
            Icon = IconPath(),
            // "notif_sound" names the adzan; the device has no other sound of the app's own
            PlaySound = name =>
            {
                if (name == "notif_sound")
                    sound.Play();
            },
        };
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };
        notifier.RunAsync(stop.Token).GetAwaiter().GetResult();
        if (store.NextPending() is null)
            RemoveAutostart(logger);
        return 0;
    }

    /// <summary>The command line that starts the notifier for a data folder: the apphost when there is one, else dotnet with the assembly.</summary>
    public static IReadOnlyList<string> CommandLine(string dataDirectory, DateTime? now, double timeScale)
    {
        var args = new List<string>();
        var assembly = typeof(NotifierCommand).Assembly.Location;
        var host = Path.ChangeExtension(assembly, null);
        if (File.Exists(host))
            args.Add(host);
        else
        {
            args.Add(Environment.ProcessPath ?? "dotnet");
            args.Add(assembly);
        }
        args.AddRange([Verb, "--data-dir", dataDirectory]);
        if (now is { } t)
            args.AddRange(["--now", Stamp(t).Replace(' ', 'T')]);
        if (timeScale != 1)
            args.AddRange(["--time-scale", timeScale.ToString(CultureInfo.InvariantCulture)]);
        return args;
    }

    // a notifier started a moment ago may still be opening the lock's file: a few tries before giving way
    private static NotifierLock? TakeLock(string dataDirectory)
    {
        for (var attempt = 0; ; attempt++)
        {
            var taken = NotifierLock.TryTake(dataDirectory);
            if (taken is not null || attempt == 10)
                return taken;
            Thread.Sleep(100);
        }
    }

    private static void KeepAutostart(DesktopOptions options, NotificationStore store, Logger logger)
    {
        if (store.NextPending() is null)
            return;
        try
        {
            // after a log-in the notifier runs on the real clock
            AutostartEntry.Write(string.Join(' ', CommandLine(options.DataDirectory, null, 1).Select(AutostartEntry.Quote)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger.Warning("Notifier: autostart entry not written: " + e.Message);
        }
    }

    private static void RemoveAutostart(Logger logger)
    {
        try
        {
            AutostartEntry.Remove();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger.Warning("Notifier: autostart entry not removed: " + e.Message);
        }
    }

    private static string IconPath()
    {
        var icon = Path.Combine(AppContext.BaseDirectory, "noriva.png");
        return File.Exists(icon) ? icon : "appointment-soon";
    }

    private static string Stamp(DateTime t) => t.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
}
