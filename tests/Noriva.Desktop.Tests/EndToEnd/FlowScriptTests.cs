using Noriva.Desktop.Tests.Support;

namespace Noriva.Desktop.Tests.EndToEnd;

/// <summary>
/// The flows of docs/scripts run as a person would: the real app in a window under Xvfb, on a fresh data
/// folder, against the embedded reference server. Each script fails the run when one of its steps fails.
/// </summary>
public sealed class FlowScriptTests : IDisposable
{
    private static readonly TimeSpan s_run = TimeSpan.FromMinutes(3);

    private readonly TempFolder _dir = new();
    private readonly XvfbDisplay _display = XvfbDisplay.Open();

    public void Dispose()
    {
        _display.Dispose();
        _dir.Dispose();
    }

    public static TheoryData<string> Scripts()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(RepoFiles.Root, "docs", "scripts"), "*.nrs").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_flow_runs_to_its_end_and_takes_its_screenshots(string script)
    {
        var shots = Directory.CreateDirectory(_dir.File("shots")).FullName;
        var args = new List<string> { "--data-dir", _dir.File("data"), "--script", RepoFiles.Script(script) };
        args.AddRange(ExtraArguments(script));
        using var app = DesktopProcess.StartIn(shots, _display.Name, [.. args]);
        var run = app.WaitForExit(s_run);

        Assert.True(run.ExitCode == 0, run.ToString());
        foreach (var shot in Directory.GetFiles(shots, "*.png"))
        {
            var png = Screenshot.Load(shot);
            Assert.True(png.DistinctColours() > 10, $"{Path.GetFileName(shot)} looks empty");
        }
        // screenshots of the flows are kept for the docs when asked for
        if (Environment.GetEnvironmentVariable("NORIVA_KEEP_SCREENSHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            foreach (var shot in Directory.GetFiles(shots, "*.png"))
                File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), overwrite: true);
        }
    }

    /// <summary>A script may name the options it needs in a comment line "# args: ...".</summary>
    private static IEnumerable<string> ExtraArguments(string script)
    {
        foreach (var line in File.ReadLines(RepoFiles.Script(script)))
        {
            var trimmed = line.Trim();
            if (trimmed.StartsWith("# args:", StringComparison.Ordinal))
                return trimmed["# args:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        }
        return [];
    }
}
