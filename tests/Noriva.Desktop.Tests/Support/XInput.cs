using System.Diagnostics;
using System.Globalization;

namespace Noriva.Desktop.Tests.Support;

/// <summary>Real pointer and keyboard events on an X display, sent with xdotool as a person's would arrive.</summary>
public sealed class XInput(string display)
{
    /// <summary>Runs xdotool with arguments and returns its output; fails the test with a clear message when it is missing.</summary>
    public string Run(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
            info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        Process p;
        try
        {
            p = Process.Start(info)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new InvalidOperationException("xdotool is needed for the window input test (apt-get install xdotool; scripts/setup.sh installs it).");
        }
        using (p)
        {
            var output = p.StandardOutput.ReadToEnd();
            var error = p.StandardError.ReadToEnd();
            if (!p.WaitForExit(20_000))
            {
                p.Kill();
                throw new TimeoutException("xdotool " + string.Join(' ', args) + " did not end");
            }
            if (p.ExitCode != 0)
                throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {error}");
            return output.Trim();
        }
    }

    /// <summary>The id of the window titled exactly <paramref name="title"/>, waiting (bounded) until it is mapped.</summary>
    public string FindWindow(string title)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                var ids = Run("search", "--onlyvisible", "--name", $"^{title}$");
                if (ids.Length > 0)
                    return ids.Split('\n')[0];
            }
            catch (InvalidOperationException) when (watch.Elapsed < TimeSpan.FromSeconds(30))
            {
            }
            if (watch.Elapsed > TimeSpan.FromSeconds(30))
                throw new TimeoutException($"No window \"{title}\" appeared.");
            Thread.Sleep(100);
        }
    }

    public void Click(string window, int x, int y)
    {
        Run("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        // a press held across several frames, even slow ones under load: the window sees button states once a frame
        Run("mousedown", "1");
        Thread.Sleep(400);
        Run("mouseup", "1");
    }
}
