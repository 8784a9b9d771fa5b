using System.Diagnostics;
using System.Globalization;
using Noriva.Engine.Logging;
using Noriva.Services.Recording;
using Raylib_cs;

namespace Noriva.Desktop.Rendering;

/// <summary>
/// Hands the screen recorder the frame just drawn, when it wants one: the canvas drawn a second time, at the video's
/// size, into a render texture that is read back (<see cref="VideoFrameTarget"/>); encoding happens on the recorder's
/// thread. Logs the frame times before and while recording, so a recording that slows the app shows in the log.
/// </summary>
public sealed class FrameCapture(DesktopScreenRecorder recorder, Logger log) : IDisposable
{
    private const int RecentFrames = 120;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly double[] _recent = new double[RecentFrames];
    private readonly VideoFrameTarget _target = new();
    private int _recentCount;
    private int _recentNext;
    private double _lastFrame = double.NaN;
    private bool _capturing;
    private FrameStats _frames;
    private FrameStats _reads;

    /// <summary>Call once a frame, after <paramref name="renderer"/> has drawn the canvas and before the frame ends.</summary>
    public void AfterDraw(CanvasRenderer renderer)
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
                _target.Capture(renderer, recorder.Width, recorder.Height, frame);
            }
            finally
            {
                recorder.EndFrame(frame);
                _reads.Add(_clock.Elapsed.TotalSeconds - started);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            log.Error("ScreenRecorder: the window's pixels cannot be read back: " + e.Message);
            recorder.StopRecording();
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
            return;
        }
        log.Info("Frame times while recording: " + _frames.Describe() + "; read-back " + _reads.Describe());
        // the texture is made again at the next recording's size
        _target.Dispose();
        _recentCount = 0;
        _recentNext = 0;
    }

    /// <summary>Releases the video's render texture; call before the window closes.</summary>
    public void Dispose() => _target.Dispose();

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
