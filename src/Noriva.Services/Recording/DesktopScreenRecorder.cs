using System.Collections.Concurrent;
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;

namespace Noriva.Services.Recording;

/// <summary>
/// The desktop's screen recorder: prepared with a name, size and rate, it records the frames the host reads back
/// from its window into an MP4 file through ffmpeg. It reports recording from the start until the file is
/// complete; everything slow (scaling, encoding, waiting for ffmpeg) runs off the main thread.
/// </summary>
public sealed class DesktopScreenRecorder : IDisposable
{
    // captured frames in flight: the writer's queue, one being written and one being read back
    private const int PoolSize = VideoEncoder.QueueLength + 2;

    private readonly RecorderOptions _options;
    private readonly VideoFiles _files;
    private readonly Func<double> _clock;
    private readonly ConcurrentQueue<CapturedFrame> _pool = new();
    private VideoEncoder? _encoder;
    private double _started;
    // when the host last offered a frame, in seconds of the recording; negative before its first
    private double _lastFrame = -1;
    private long _nextFrame;
    private int _captured;
    private int _skipped;
    private volatile bool _recording;
    private volatile string _lastVideo = "";

    public DesktopScreenRecorder(RecorderOptions options)
    {
        _options = options ?? throw new ArgumentNullException(nameof(options));
        _files = new VideoFiles(options.VideoFolder);
        var watch = Stopwatch.StartNew();
        _clock = options.Clock ?? (() => watch.Elapsed.TotalSeconds);
        for (var i = 0; i < PoolSize; i++)
            _pool.Enqueue(new CapturedFrame(0));
    }

    /// <summary>True when ffmpeg is on the machine.</summary>
    public bool IsAvailable => _options.Ffmpeg is not null;

    public bool IsPrepared { get; private set; }

    public string VideoName { get; private set; } = "";

    /// <summary>The video's size: the prepared one, made even (H.264 in 4:2:0 needs even sides).</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    public int FrameRate { get; private set; }

    /// <summary>True from the start until the video file is complete (or the recording failed).</summary>
    public bool IsRecording => _recording;

    /// <summary>True between start and stop: frames are wanted.</summary>
    public bool IsCapturing => _encoder is not null;

    /// <summary>The last complete video; "" before the first.</summary>
    public string LastVideoLocation => _lastVideo;

    /// <summary>A video left incomplete by an earlier run (seen when prepared); "" when none.</summary>
    public string PotentialGarbageFile { get; private set; } = "";

    /// <summary>Ends when the recording in progress (if any) has written its file.</summary>
    public Task Finished { get; private set; } = Task.CompletedTask;

    /// <summary>Raised off the main thread when a recording has ended: the file, or null when it failed.</summary>
    public event Action<string?>? RecordingEnded;

    /// <summary>Prepares the recordings: their name, size and frame rate.</summary>
    public void Prepare(string name, int width, int height, int fps)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (width <= 0 || height <= 0 || fps <= 0 || fps > 120)
            throw new ArgumentException($"Cannot record {width} × {height} at {fps} fps.");
        VideoName = name;
        Width = Math.Max(2, width & ~1);
        Height = Math.Max(2, height & ~1);
        FrameRate = fps;
        IsPrepared = true;
        PotentialGarbageFile = _files.UnfinishedVideo();
    }

    /// <summary>Starts a recording; ignored while one runs or is being finished.</summary>
    public void StartRecording()
    {
        if (!IsPrepared)
            throw new InvalidOperationException("The recorder was not started (prepared) before recording.");
        if (_recording || _options.Ffmpeg is not { } ffmpeg)
            return;
        var file = _files.NewVideo(VideoName, _options.Now?.Invoke() ?? DateTime.Now);
        var audio = AudioInput.Arguments(_options.Microphone);
        VideoEncoder encoder;
        try
        {
            encoder = VideoEncoder.Start(ffmpeg, file, Width, Height, FrameRate, audio, _pool.Enqueue);
        }
        catch (Win32Exception e)
        {
            throw new InvalidOperationException("ffmpeg could not be started: " + e.Message, e);
        }
        _files.MarkWriting(file);
        _encoder = encoder;
        _started = _clock();
        _lastFrame = -1;
        _nextFrame = 0;
        _captured = 0;
        _skipped = 0;
        _recording = true;
        _options.Log?.Info($"ScreenRecorder: recording {Width}x{Height} at {FrameRate} fps with {AudioInput.Describe(audio)} to {file}");
        Finished = encoder.Completion.ContinueWith(t => Ended(encoder, file, t.IsCompletedSuccessfully && t.Result,
            t.Exception?.GetBaseException().Message), TaskScheduler.Default);
    }

    /// <summary>Stops taking frames; the file is finished in the background and <see cref="IsRecording"/> turns false when it is.</summary>
    public void StopRecording() => Stop(atLastFrame: false);

    private void Stop(bool atLastFrame)
    {
        if (_encoder is not { } encoder)
            return;
        _encoder = null;
        var length = _clock() - _started;
        // the app has quit: the window drew its last frame then, and the shutdown that follows is no part of the video
        if (atLastFrame && _lastFrame >= 0)
            length = Math.Min(length, _lastFrame);
        encoder.Finish(length);
        // the writer is the queue's last user: nothing hands this encoder frames any more
        _ = encoder.Completion.ContinueWith(_ => encoder.Dispose(), TaskScheduler.Default);
        _options.Log?.Info(string.Create(CultureInfo.InvariantCulture,
            $"ScreenRecorder: stopped after {length:0.00} s; {_captured} frames captured, {_skipped} skipped while the encoder was busy"));
    }

    /// <summary>A frame to read the window into when one is due at the video's rate, else null; hand it back with <see cref="EndFrame"/>.</summary>
    public CapturedFrame? BeginFrame()
    {
        if (_encoder is null)
            return null;
        var t = _clock() - _started;
        _lastFrame = t;
        var slot = Slot(t, FrameRate);
        if (slot < _nextFrame)
            return null;
        if (!_pool.TryDequeue(out var frame))
        {
            _skipped++;
            return null;
        }
        frame.Time = t;
        _nextFrame = slot + 1;
        return frame;
    }

    /// <summary>Hands a read-back frame to the encoder (or back to the pool when the recording has stopped meanwhile).</summary>
    public void EndFrame(CapturedFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (_encoder is { } encoder && encoder.TryAdd(frame))
            _captured++;
        else if (_encoder is null)
            _pool.Enqueue(frame);
        else
            _skipped++;
    }

    /// <summary>The video frame a moment belongs to; a quarter frame early counts, as a 60 Hz host's frames fall near, not on, the video's.</summary>
    internal static long Slot(double seconds, int fps) => (long)Math.Floor(seconds * fps + 0.25);

    /// <summary>Waits off the frame loop (at exit, in tests) until the recording in progress has written its file; false on timeout.</summary>
    public bool WaitUntilFinished(TimeSpan timeout) => Finished.Wait(timeout);

    /// <summary>The app quits: a recording in progress ends with the last frame the host offered, and its file is waited for (bounded).</summary>
    public void Dispose()
    {
        Stop(atLastFrame: true);
        if (!WaitUntilFinished(TimeSpan.FromSeconds(30)))
            _options.Log?.Warning("ScreenRecorder: the last video was not finished in time; it stays incomplete.");
    }

    private void Ended(VideoEncoder encoder, string file, bool ok, string? failure)
    {
        if (ok)
        {
            _files.ClearMark();
            _lastVideo = file;
            _options.Log?.Info($"ScreenRecorder: video saved: {file} ({encoder.FramesWritten} frames)");
        }
        else
        {
            _options.Log?.Error($"ScreenRecorder: the video could not be written: {failure ?? encoder.ErrorOutput}");
            try
            {
                File.Delete(file);
                _files.ClearMark();
            }
            catch (IOException)
            {
                // left for the next start to report as a potential garbage file
            }
        }
        _recording = false;
        RecordingEnded?.Invoke(ok ? file : null);
    }
}
