using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Noriva.Engine.Storage;
using Noriva.Engine.Threading;

namespace Noriva.Engine.Logging;

/// <summary>The engine's log: lines to the console and the log file at once, and to <see cref="MessageReceived"/> on the main thread.</summary>
public sealed class Logger : IDisposable
{
    private readonly Func<double> _time;
    private readonly MainThreadQueue? _mainThread;
    private readonly TextWriter? _console;
    private StreamWriter? _file;
    private readonly long _rotateAt;
    private readonly int _keepFiles;
    private readonly object _writeGate = new();
    private readonly ConcurrentQueue<(string Text, string Stack, LogLevel Level)> _pending = new();
    private readonly Action _pump;
    private int _pumpPosted;

    /// <param name="time">Engine seconds, written on every line.</param>
    /// <param name="mainThread">Where lines logged on other threads are handed to the main thread; without one, call <see cref="Pump"/> each frame.</param>
    public Logger(Func<double> time, LoggerOptions? options = null, MainThreadQueue? mainThread = null)
    {
        options ??= new LoggerOptions();
        _time = time;
        _mainThread = mainThread;
        _pump = Pump;
        MainThreadId = Environment.CurrentManagedThreadId;
        if (options.WriteToConsole)
            _console = options.Console ?? System.Console.Out;
        _rotateAt = options.RotateAtBytes;
        _keepFiles = Math.Max(1, options.KeepFiles);
        if (options.FilePath is { } path)
        {
            FilePath = path;
            // names and e-mail addresses reach the log: it is its owner's to read, like the stores
            OwnerOnly.CreateFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
            OwnerOnly.Restrict(path);
            for (var i = 1; i <= _keepFiles; i++)
                OwnerOnly.Restrict($"{path}.{i}");
            if (File.Exists(path) && new FileInfo(path).Length > _rotateAt)
                RollFiles(path);
            OpenFile(path);
        }
    }

    /// <summary>Raised for every line on the main thread, synchronously for lines logged there.</summary>
    public event LogMessageHandler? MessageReceived;

    /// <summary>The thread whose lines raise the event at once; the thread that made the logger unless the host says otherwise.</summary>
    public int MainThreadId { get; set; }

    public string? FilePath { get; }

    public void Info(string text) => Write(LogLevel.Info, text, "");

    public void Warning(string text) => Write(LogLevel.Warning, text, "");

    /// <summary>An error line; its stack trace is the caller's.</summary>
    public void Error(string text) => Write(LogLevel.Error, text, CallerStack());

    public void Exception(Exception exception) =>
        Write(LogLevel.Exception, $"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? "");

    /// <summary>Writes one line with the given level and stack trace.</summary>
    public void Write(LogLevel level, string text, string stackTrace)
    {
        text ??= "";
        stackTrace ??= "";
        var line = Format(level, _time(), text);
        lock (_writeGate)
        {
            _console?.WriteLine(line);
            _file?.WriteLine(line);
            if (stackTrace.Length > 0 && level >= LogLevel.Error)
                _file?.WriteLine(Indent(stackTrace));
            if (_file is not null && _file.BaseStream.Length > _rotateAt)
                RollOver();
        }

        if (Environment.CurrentManagedThreadId == MainThreadId)
        {
            MessageReceived?.Invoke(text, stackTrace, level);
            return;
        }
        _pending.Enqueue((text, stackTrace, level));
        if (_mainThread is not null && Interlocked.Exchange(ref _pumpPosted, 1) == 0)
            _mainThread.Post(_pump);
    }

    /// <summary>Raises the event for lines logged on other threads since the last pump; call on the main thread.</summary>
    public void Pump()
    {
        Volatile.Write(ref _pumpPosted, 0);
        while (_pending.TryDequeue(out var m))
            MessageReceived?.Invoke(m.Text, m.Stack, m.Level);
    }

    /// <summary>Closes the log file; lines written afterwards (components ending with the world) still reach the console.</summary>
    public void Dispose()
    {
        lock (_writeGate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    private void OpenFile(string path)
    {
        var options = OwnerOnly.Create(FileMode.Append, FileAccess.Write);
        options.Share = FileShare.ReadWrite | FileShare.Delete;
        var stream = new FileStream(path, options);
        _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    // a long run keeps a few files of a few MB: the open one, then name.1 (newest) to name.N (oldest)
    private void RollOver()
    {
        _file!.Dispose();
        RollFiles(FilePath!);
        OpenFile(FilePath!);
    }

    private void RollFiles(string path)
    {
        File.Delete($"{path}.{_keepFiles}");
        for (var i = _keepFiles - 1; i >= 1; i--)
        {
            if (File.Exists($"{path}.{i}"))
                File.Move($"{path}.{i}", $"{path}.{i + 1}", overwrite: true);
        }
        File.Move(path, path + ".1", overwrite: true);
    }

    /// <summary>"[INFO 12.345] text": the level and engine seconds before the text.</summary>
    public static string Format(LogLevel level, double time, string text)
    {
        var tag = level switch
        {
            LogLevel.Info => "INFO",
            LogLevel.Warning => "WARN",
            LogLevel.Error => "ERROR",
            _ => "EXCEPTION",
        };
        return string.Create(CultureInfo.InvariantCulture, $"[{tag} {time:0.000}] {text}");
    }

    private static string CallerStack()
    {
        // one frame skipped: this helper itself
        return new StackTrace(1, false).ToString().TrimEnd();
    }

    private static string Indent(string stack) => "    " + stack.ReplaceLineEndings("\n    ").TrimEnd();
}
