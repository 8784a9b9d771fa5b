using System.Diagnostics;
using System.Globalization;
using Noriva.Engine.Logging;
using Noriva.Services.Recording;
using Raylib_cs;

namespace Noriva.Desktop.Rendering;

/// <summary>
/// Hands the screen recorder the frame just drawn: the canvas's part of the back buffer, read back as it is (no second
/// drawing pass) when the recorder wants one; scaling and encoding happen on the recorder's thread. (Shrinking on the
/// graphics card first was measured: with the software rasterizer its blits cost the main thread eight times the full
/// read.) Logs the frame times before and while recording, so a recording that slows the app shows in the log.
/// </summary>
public sealed class FrameCapture(DesktopScreenRecorder recorder, Logger log)
{
    private const int RecentFrames = 120;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly double[] _recent = new double[RecentFrames];
    private int _recentCount;
    private int _recentNext;
    private double _lastFrame = double.NaN;
    private bool _capturing;
    private FrameStats _frames;
    private FrameStats _reads;
    private FrameStats _drawing;

    /// <summary>Call once a frame, after the canvas is drawn and before the frame ends.</summary>
    public void AfterDraw(Viewport viewport)
    {
        var now = _clock.Elapsed.TotalSeconds;
        var interval = double.IsNaN(_lastFrame) ? 0 : now - _lastFrame;
        _lastFrame = now;
        var capturing = recorder.IsCapturing;
        if (capturing != _capturing)
            Switch(capturing);
        if (interval > 0)
        {
            if (capturing)
                _frames.Add(interval);
            else
                Remember(interval);
        }
        try
        {
            if (recorder.BeginFrame() is not { } frame)
                return;
            var started = _clock.Elapsed.TotalSeconds;
            try
            {
                // the renderer finishes the frame's drawing first (at the swap otherwise): timed apart, so the log
                // tells the reading itself from drawing that every frame pays anyway
                Rlgl.DrawRenderBatchActive();
                GlCalls.Finish();
                _drawing.Add(_clock.Elapsed.TotalSeconds - started);
                Read(frame, viewport);
            }
            finally
            {
                recorder.EndFrame(frame);
                _reads.Add(_clock.Elapsed.TotalSeconds - started);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Error("ScreenRecorder: the window's pixels cannot be read back: " + e.Message);
            recorder.StopRecording();
        }
    }

    /// <summary>Reads the canvas of the frame drawn so far into <paramref name="frame"/>.</summary>
    public static void Read(CapturedFrame frame, Viewport viewport)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var canvas = CanvasRect.Of(viewport);
        frame.Resize(canvas.Width, canvas.Height);
        GlCalls.ReadInto(frame.Pixels, canvas.X, canvas.Y, canvas.Width, canvas.Height);
    }

    /// <summary>The canvas's rectangle in render pixels, counted from the bottom as the graphics card does.</summary>
    private readonly record struct CanvasRect(int X, int Y, int Width, int Height)
    {
        public static CanvasRect Of(Viewport viewport)
        {
            var scaleX = Raylib.GetRenderWidth() / (float)Math.Max(1, viewport.WindowWidth);
            var scaleY = Raylib.GetRenderHeight() / (float)Math.Max(1, viewport.WindowHeight);
            var width = Math.Max(1, (int)MathF.Round(Viewport.CanvasWidth * viewport.Scale * scaleX));
            var height = Math.Max(1, (int)MathF.Round(Viewport.CanvasHeight * viewport.Scale * scaleY));
            return new CanvasRect((int)MathF.Round(viewport.OffsetX * scaleX),
                Math.Max(0, Raylib.GetRenderHeight() - (int)MathF.Round(viewport.OffsetY * scaleY) - height), width, height);
        }
    }

    private void Switch(bool capturing)
    {
        _capturing = capturing;
        if (capturing)
        {
            var before = new FrameStats();
            for (var i = 0; i < _recentCount; i++)
                before.Add(_recent[i]);
            log.Info("Frame times before recording: " + before.Describe());
            _frames = default;
            _reads = default;
            _drawing = default;
            return;
        }
        log.Info("Frame times while recording: " + _frames.Describe() + "; read-back " + _reads.Describe()
            + "; of it waiting for the frame's drawing " + _drawing.Describe());
        _recentCount = 0;
        _recentNext = 0;
    }

    private void Remember(double interval)
    {
        _recent[_recentNext] = interval;
        _recentNext = (_recentNext + 1) % RecentFrames;
        _recentCount = Math.Min(_recentCount + 1, RecentFrames);
    }

    private struct FrameStats
    {
        private double _sum;
        private double _max;
        private int _count;

        public void Add(double seconds)
        {
            _sum += seconds;
            _max = Math.Max(_max, seconds);
            _count++;
        }

        public readonly string Describe() => string.Create(CultureInfo.InvariantCulture,
            $"mean {(_count == 0 ? 0 : _sum / _count * 1000):0.00} ms, max {_max * 1000:0.00} ms over {_count} frames");
    }
}
