using System.Collections.Concurrent;
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;

namespace Noriva.Services.Recording;

/// <summary>
/// One recording's ffmpeg: raw BGRA frames at a constant rate through its standard input, H.264 and AAC out into
/// an MP4 file. A thread of its own scales each captured frame to the video's size and writes it as often as its
/// time stamp asks, so a frame the app could not capture in time is filled by the one before. It is disposed once
/// <see cref="Finish"/> was called and <see cref="Completion"/> has ended, when nothing hands it frames any more.
/// </summary>
internal sealed class VideoEncoder : IDisposable
{
    // frames captured but not yet written; a capture finding this many waiting is skipped rather than waited for
    public const int QueueLength = 4;

    private readonly BlockingCollection<CapturedFrame> _queue = new(QueueLength);
    private readonly Action<CapturedFrame> _release;
    private readonly int _width;
    private readonly int _height;
    private readonly int _fps;
    private readonly Process _process;
    private readonly Queue<string> _stderr = new();
    private readonly byte[] _picture;
    private double _stopTime;
    private long _written;
    private bool _broken;

    private VideoEncoder(Process process, int width, int height, int fps, Action<CapturedFrame> release)
    {
        _process = process;
        _width = width;
        _height = height;
        _fps = fps;
        _release = release;
        _picture = new byte[width * height * 4];
    }

    /// <summary>Ends when ffmpeg has exited: true when it wrote the file.</summary>
    public Task<bool> Completion { get; private set; } = Task.FromResult(false);

    /// <summary>Frames written to ffmpeg, repeats included.</summary>
    public long FramesWritten => Interlocked.Read(ref _written);

    /// <summary>What ffmpeg said on its error output, last lines first kept.</summary>
    public string ErrorOutput
    {
        get
        {
            lock (_stderr)
                return string.Join(" | ", _stderr);
        }
    }

    /// <summary>Starts ffmpeg on <paramref name="output"/>; throws <see cref="Win32Exception"/> when it cannot run.</summary>
    public static VideoEncoder Start(string ffmpeg, string output, int width, int height, int fps, string[] audio,
        Action<CapturedFrame> release)
    {
        var info = new ProcessStartInfo(ffmpeg)
        {
            RedirectStandardInput = true,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in Arguments(output, width, height, fps, audio))
            info.ArgumentList.Add(a);
        var process = new Process { StartInfo = info };
        var encoder = new VideoEncoder(process, width, height, fps, release);
        process.ErrorDataReceived += (_, e) => encoder.KeepError(e.Data);
        process.OutputDataReceived += (_, _) => { };
        process.Start();
        // the encoder yields to the app's own drawing, which a software renderer does on every core
        try
        {
            process.PriorityClass = ProcessPriorityClass.BelowNormal;
        }
        catch (Exception e) when (e is InvalidOperationException or Win32Exception)
        {
            // ended already, or the system refuses: it encodes at the normal priority
        }
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        encoder.Completion = Task.Factory.StartNew(encoder.Write, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        return encoder;
    }

    /// <summary>The command line: video from the pipe, sound from <paramref name="audio"/>, ending with the video.</summary>
    public static List<string> Arguments(string output, int width, int height, int fps, string[] audio)
    {
        var rate = fps.ToString(CultureInfo.InvariantCulture);
        List<string> args =
        [
            "-hide_banner", "-nostdin", "-loglevel", "error", "-y",
            "-f", "rawvideo", "-pix_fmt", "bgra", "-s", $"{width}x{height}", "-framerate", rate, "-i", "pipe:0",
        ];
        args.AddRange(audio);
        args.AddRange([
            "-map", "0:v", "-map", "1:a",
            // a quarter-screen video needs two encoder threads; the default of one and a half per core competes with the app
            "-c:v", "libx264", "-preset", "veryfast", "-threads", "2", "-pix_fmt", "yuv420p", "-r", rate,
            "-c:a", "aac", "-b:a", "96k", "-ac", "1",
            "-shortest", "-movflags", "+faststart", output,
        ]);
        return args;
    }

    /// <summary>Hands a captured frame to the writer; false (and the frame back to its pool) when the writer is behind or gone.</summary>
    public bool TryAdd(CapturedFrame frame)
    {
        if (!_broken && !_queue.IsAddingCompleted && _queue.TryAdd(frame))
            return true;
        _release(frame);
        return false;
    }

    /// <summary>No more frames: the video lasts until <paramref name="stopTime"/> seconds.</summary>
    public void Finish(double stopTime)
    {
        Volatile.Write(ref _stopTime, stopTime);
        _queue.CompleteAdding();
    }

    /// <summary>Frees the frame queue, which the writer no longer uses once <see cref="Completion"/> has ended.</summary>
    public void Dispose() => _queue.Dispose();

    /// <summary>Stops ffmpeg at once (the file stays incomplete).</summary>
    public void Kill()
    {
        try
        {
            if (!_process.HasExited)
                _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // it had not started or has already ended
        }
    }

    private bool Write()
    {
        var stdin = _process.StandardInput.BaseStream;
        try
        {
            foreach (var frame in _queue.GetConsumingEnumerable())
            {
                try
                {
                    if (_broken)
                        continue;
                    FrameScaler.Scale(frame, _picture, _width, _height);
                    Emit(stdin, DesktopScreenRecorder.Slot(frame.Time, _fps) + 1);
                }
                finally
                {
                    _release(frame);
                }
            }
            // the video lasts as long as the recording did, its last picture held to the end
            Emit(stdin, (long)Math.Round(Volatile.Read(ref _stopTime) * _fps));
            stdin.Flush();
        }
        catch (IOException)
        {
            // ffmpeg went away; its error output says why
            _broken = true;
            foreach (var frame in _queue.GetConsumingEnumerable())
                _release(frame);
        }
        try
        {
            // the end of its input tells ffmpeg to finish the file
            _process.StandardInput.Close();
        }
        catch (IOException)
        {
            // it has gone already
        }
        if (!_process.WaitForExit(TimeSpan.FromSeconds(60)))
            Kill();
        _process.WaitForExit();
        var ok = !_broken && _process.ExitCode == 0;
        _process.Dispose();
        return ok;
    }

    private void Emit(Stream stdin, long total)
    {
        var bytes = _width * _height * 4;
        while (Interlocked.Read(ref _written) < total)
        {
            stdin.Write(_picture, 0, bytes);
            Interlocked.Increment(ref _written);
        }
    }

    private void KeepError(string? line)
    {
        if (string.IsNullOrWhiteSpace(line))
            return;
        lock (_stderr)
        {
            _stderr.Enqueue(line.Trim());
            while (_stderr.Count > 5)
                _stderr.Dequeue();
        }
    }
}
