using System.Diagnostics;

namespace Noriva.Desktop.Tests.Support;

/// <summary>
/// The X display a window test draws on: an Xvfb of its own, so that tests run side by side, each finding its window
/// by title on its own screen; $DISPLAY only on a machine without Xvfb.
/// </summary>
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

    /// <summary>Starts Xvfb on a display number it picks itself and waits (bounded) until it accepts clients.</summary>
    public static XvfbDisplay Open()
    {
        for (var attempt = 0; attempt < 3; attempt++)
        {
            Process xvfb;
            try
            {
                // -displayfd: the server takes the first free number and writes it once it listens, so tests that
                // start their servers at the same moment never pick the same one
                xvfb = Process.Start(new ProcessStartInfo("Xvfb", "-displayfd 1 -screen 0 1280x1024x24 -nolisten tcp")
                {
                    RedirectStandardError = true,
                    RedirectStandardOutput = true,
                    UseShellExecute = false,
                })!;
            }
            catch (System.ComponentModel.Win32Exception) when (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } existing)
            {
                return new XvfbDisplay(existing, null);
            }
            catch (System.ComponentModel.Win32Exception e)
            {
                throw new InvalidOperationException("Xvfb could not be started (is the xvfb package installed?): " + e.Message, e);
            }
            xvfb.BeginErrorReadLine();
            var number = xvfb.StandardOutput.ReadLineAsync();
            if (number.Wait(TimeSpan.FromSeconds(20)) && int.TryParse(number.Result, out var n) && !xvfb.HasExited)
                return new XvfbDisplay($":{n}", xvfb);
            if (!xvfb.HasExited)
                xvfb.Kill();
            xvfb.WaitForExit(5000);
            xvfb.Dispose();
        }
        throw new InvalidOperationException("Xvfb did not start (three tries).");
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
