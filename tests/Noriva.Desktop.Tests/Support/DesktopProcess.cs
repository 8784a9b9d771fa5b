using System.Diagnostics;
using System.Text;

namespace Noriva.Desktop.Tests.Support;

/// <summary>The built desktop executable running as a child process, its output collected.</summary>
public sealed class DesktopProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _stdout = new();
    private readonly StringBuilder _stderr = new();
    private readonly AppLog _log;

    private DesktopProcess(Process process, AppLog log)
    {
        _process = process;
        _log = log;
    }

    /// <summary>Starts Noriva.Desktop with the arguments; without a display it gets none.</summary>
    public static DesktopProcess Start(string? display, params string[] args) => StartIn(AppContext.BaseDirectory, display, args);

    /// <summary>As <see cref="Start"/>, in <paramref name="workingDirectory"/> (where a script's relative screenshots go).</summary>
    public static DesktopProcess StartIn(string workingDirectory, string? display, params string[] args) =>
        StartWith(workingDirectory, display, new Dictionary<string, string>(), args);

    /// <summary>As <see cref="StartIn"/>, with environment variables of its own (a private session bus, a config folder).</summary>
    public static DesktopProcess StartWith(string workingDirectory, string? display, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Noriva.Desktop.dll"));
        foreach (var a in args)
            info.ArgumentList.Add(a);
        if (display is null)
            info.Environment.Remove("DISPLAY");
        else
            info.Environment["DISPLAY"] = display;
        info.Environment["NORIVA_NO_BROWSER"] = "1";
        foreach (var (key, value) in environment)
            info.Environment[key] = value;

        var p = new DesktopProcess(new Process { StartInfo = info }, AppLog.Of(args));
        p._process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (p._stdout) p._stdout.AppendLine(e.Data); };
        p._process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (p._stderr) p._stderr.AppendLine(e.Data); };
        p._process.Start();
        p._process.BeginOutputReadLine();
        p._process.BeginErrorReadLine();
        return p;
    }

    /// <summary>Runs to the end (bounded) and returns what it printed.</summary>
    public static DesktopRun Run(string? display, TimeSpan timeout, params string[] args)
    {
        using var p = Start(display, args);
        return p.WaitForExit(timeout);
    }

    public bool HasExited => _process.HasExited;

    public string Stdout
    {
        get { lock (_stdout) return _stdout.ToString(); }
    }

    private string Stderr
    {
        get { lock (_stderr) return _stderr.ToString(); }
    }

    /// <summary>For a failure while it runs or after: the end of its log so far and its error output.</summary>
    public string Describe() => _log.Describe(Stdout) + DescribeStderr(Stderr);

    /// <summary>The error output as a failure shows it, indented under its heading.</summary>
    public static string DescribeStderr(string stderr)
    {
        ArgumentNullException.ThrowIfNull(stderr);
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return lines.Length == 0 ? "stderr: (empty)\n" : "stderr:\n" + string.Concat(lines.Select(l => "  " + l.TrimEnd('\r') + "\n"));
    }

    /// <summary>Waits for the process to end; kills it and throws when it takes longer than the timeout.</summary>
    public DesktopRun WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
            throw new TimeoutException($"Noriva.Desktop did not end within {timeout}.\n{Describe()}");
        }
        // the output read in the background is complete only after the wait without a limit
        _process.WaitForExit();
        return new DesktopRun(_process.ExitCode, Stdout, Stderr, _log);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.Dispose();
    }
}
