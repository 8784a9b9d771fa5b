using System.Diagnostics;

namespace Noriva.Desktop.Tests.Support;

/// <summary>The X display the window tests draw on: $DISPLAY when set, else an Xvfb of our own on a free number.</summary>
public sealed class XvfbDisplay : IDisposable
{
    private readonly Process? _xvfb;

    private XvfbDisplay(string name, Process? xvfb)
    {
        Name = name;
        _xvfb = xvfb;
    }

    /// <summary>The value for DISPLAY, e.g. ":97".</summary>
    public string Name { get; }

    /// <summary>Uses the display of the environment, or starts Xvfb and waits (bounded) until it accepts clients.</summary>
    public static XvfbDisplay Open()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
            return new XvfbDisplay(existing, null);

        for (var attempt = 0; attempt < 20; attempt++)
        {
            var n = Random.Shared.Next(200, 900);
            if (InUse(n))
                continue;
            var xvfb = Process.Start(new ProcessStartInfo("Xvfb", $":{n} -screen 0 1280x1024x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            xvfb.BeginErrorReadLine();
            xvfb.BeginOutputReadLine();
            var deadline = Stopwatch.StartNew();
            while (deadline.Elapsed < TimeSpan.FromSeconds(10) && !xvfb.HasExited)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}"))
                    return new XvfbDisplay($":{n}", xvfb);
                xvfb.WaitForExit(50);
            }
            if (!xvfb.HasExited)
                xvfb.Kill();
            xvfb.Dispose();
        }
        throw new InvalidOperationException("Xvfb could not be started (is the xvfb package installed?).");
    }

    // a display is taken while its lock names a live process; Xvfb itself clears a lock a dead server left behind
    private static bool InUse(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile))
            return File.Exists($"/tmp/.X11-unix/X{n}");
        try
        {
            return !int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) || Directory.Exists($"/proc/{pid}");
        }
        catch (IOException)
        {
            return true;
        }
    }

    public void Dispose()
    {
        if (_xvfb is null)
            return;
        if (!_xvfb.HasExited)
        {
            _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }
        _xvfb.Dispose();
    }
}
