using System.Diagnostics;
using Noriva.Desktop.Settings;
using Noriva.Engine;
using Noriva.Engine.Logging;

namespace Noriva.Desktop.Notify;

/// <summary>Starts the notifier detached from the app (its own session, no terminal), on the app's clock: the app's date now and its time scale.</summary>
public static class NotifierLauncher
{
    /// <summary>False keeps the app from starting a notifier (a flow under test that must leave no process behind).</summary>
    public const string LaunchSetting = "Noriva:Notifier:Launch";

    public static Action For(DesktopOptions options, World world, Logger logger)
    {
        var enabled = !string.Equals(options.Configuration[LaunchSetting], "false", StringComparison.OrdinalIgnoreCase);
        return () =>
        {
            if (!enabled)
            {
                logger.Info("Notifier: not started (" + LaunchSetting + "=false)");
                return;
            }
            Start(NotifierCommand.CommandLine(options.DataDirectory, world.Time.Now, options.TimeScale), logger);
        };
    }

    private static void Start(IReadOnlyList<string> command, Logger logger)
    {
        // the shell puts the notifier in a session of its own with no inherited output, and returns at once
        var start = new ProcessStartInfo("sh") { UseShellExecute = false };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add("setsid \"$@\" </dev/null >/dev/null 2>&1 &");
        start.ArgumentList.Add("sh");
        foreach (var arg in command)
            start.ArgumentList.Add(arg);
        try
        {
            using var shell = Process.Start(start);
            shell?.WaitForExit(5000);
            logger.Info("Notifier: started");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            logger.Warning("Notifier: could not start: " + e.Message);
        }
    }
}
