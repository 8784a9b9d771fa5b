using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Noriva.MinimalWindow;

/// <summary>
/// The smallest Raylib-cs window app, opened as Noriva opens its window (540 × 960, resizable, multisampled, 60 fps):
/// the anchor that scripts/bench-startup.sh measures the app's first frame and resident memory against.
/// Logs its first frame as the app does, and its resident set after drawing for the given seconds.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 0.2;
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "Noriva.MinimalWindow");
        if (!Raylib.IsWindowReady())
            return 1;
        Raylib.SetTargetFPS(60);
        var clock = Stopwatch.StartNew();
        var first = true;
        while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < seconds)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.White);
            Raylib.DrawText("Noriva", 40, 40, 40, Color.DarkBlue);
            Raylib.EndDrawing();
            if (first)
            {
                first = false;
                Console.WriteLine($"First frame {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after the process started");
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Resident {Resident() / 1048576.0:0.0} MB"));
        Raylib.CloseWindow();
        return 0;
    }

    // "VmRSS:	  123456 kB"
    private static long Resident()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
        }
        return 0;
    }
}
