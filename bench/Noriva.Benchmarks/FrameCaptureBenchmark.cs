using BenchmarkDotNet.Attributes;
using Noriva.Desktop.Rendering;
using Noriva.Desktop.Window;
using Noriva.Services.Recording;
using Raylib_cs;

namespace Noriva.Benchmarks;

/// <summary>
/// The screen recorder's cost for one video frame of the phone's 1080 × 1920 window (multisampled, as the app opens
/// it) into a 270 × 480 video: the read of the canvas on the main thread, and with the scaling that the recorder's
/// thread does after it. The frame is drawn and finished once, so only the reading is timed. Needs a display: xvfb-run -s "-screen 0 1200x2000x24" dotnet run -c Release --project
/// bench/Noriva.Benchmarks -- --filter '*FrameCapture*'
/// </summary>
[MemoryDiagnoser]
public class FrameCaptureBenchmark
{
    private readonly DesktopWindow _window = new();
    private readonly CapturedFrame _frame = new(0);
    private readonly byte[] _video = new byte[270 * 480 * 4];
    private Viewport _viewport;

    [GlobalSetup]
    public void Setup()
    {
        _window.Open(1080, 1920, "FrameCaptureBenchmark", 60);
        _viewport = Viewport.Fit(_window.Width, _window.Height);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.White);
        for (var i = 0; i < 40; i++)
        {
            Raylib.DrawRectangleRounded(new Rectangle(40, 40 + i * 46, 1000, 38), 0.4f, 8, Color.DarkBlue);
            Raylib.DrawText("Ayat " + i, 60, 46 + i * 46, 28, Color.White);
        }
        FrameCapture.Read(_frame, _viewport);
    }

    [Benchmark(Baseline = true)]
    public CapturedFrame Read()
    {
        FrameCapture.Read(_frame, _viewport);
        return _frame;
    }

    /// <summary>The read and the scaling to the video's size together: all the processor does for a video frame.</summary>
    [Benchmark]
    public byte[] ReadAndScale()
    {
        FrameCapture.Read(_frame, _viewport);
        FrameScaler.Scale(_frame, _video, 270, 480);
        return _video;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Raylib.EndDrawing();
        _window.Dispose();
    }
}
