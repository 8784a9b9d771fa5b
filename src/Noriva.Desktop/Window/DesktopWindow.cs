using Raylib_cs;

namespace Noriva.Desktop.Window;

/// <summary>The one native window: portrait, resizable, drawn by Raylib.</summary>
public sealed class DesktopWindow : IDisposable
{
    private bool _open;

    /// <summary>Silences Raylib's own lines, which would break the log format of stdout; failures are checked where they matter.</summary>
    public static void QuietNativeLog() => Raylib.SetTraceLogLevel(TraceLogLevel.None);

    /// <summary>Opens the window; Escape is the app's back key, so it never closes the window.</summary>
    public void Open(int width, int height, string title, int fps)
    {
        QuietNativeLog();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (is there a display?).");
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(fps);
        _open = true;
    }

    public static bool CloseRequested => Raylib.WindowShouldClose();
    public static int Width => Raylib.GetScreenWidth();
    public static int Height => Raylib.GetScreenHeight();
    public static bool IsMinimized => Raylib.IsWindowMinimized();
    public static bool IsFocused => Raylib.IsWindowFocused();

    /// <summary>Writes what has been drawn this frame to a PNG file; call before the frame ends.</summary>
    public static void SaveScreenshot(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        // draws are batched until the frame ends; flush them so the read sees this frame
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path))
                throw new IOException($"The screenshot could not be written to {path}.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (!_open)
            return;
        _open = false;
        Raylib.CloseWindow();
    }
}
