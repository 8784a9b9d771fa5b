using System.Runtime.InteropServices;

namespace Noriva.Desktop.Window;

/// <summary>Keeps the X screen saver away while the app asks the display never to sleep.</summary>
public sealed partial class ScreenSaver : IDisposable
{
    // the X server blanks after minutes of no input; a reset every half minute is far inside any timeout
    private const double ResetSeconds = 30;

    private nint _display;
    private bool _unavailable;
    private double _lastReset = double.NegativeInfinity;

    /// <summary>Called once a frame: resets the screen saver's timer every half minute while <paramref name="neverSleep"/> holds.</summary>
    public void Tick(bool neverSleep, double now)
    {
        if (!neverSleep || _unavailable || now - _lastReset < ResetSeconds)
            return;
        _lastReset = now;
        try
        {
            if (_display == 0)
                _display = XOpenDisplay(null);
            if (_display == 0)
            {
                _unavailable = true;
                return;
            }
            _ = XResetScreenSaver(_display);
            _ = XFlush(_display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // not an X desktop: nothing to keep awake
            _unavailable = true;
        }
    }

    public void Dispose()
    {
        if (_display != 0)
            _ = XCloseDisplay(_display);
        _display = 0;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XResetScreenSaver(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
