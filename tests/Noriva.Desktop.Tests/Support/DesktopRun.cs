using System.Text.RegularExpressions;

namespace Noriva.Desktop.Tests.Support;

/// <summary>What one run of the desktop executable ended with; as text, the end of its log and its error output.</summary>
public sealed record DesktopRun(int ExitCode, string Stdout, string Stderr, AppLog Log)
{
    public override string ToString() => $"exit {ExitCode}\n{Log.Describe(Stdout)}{DesktopProcess.DescribeStderr(Stderr)}";

    /// <summary>Fails with the end of the log unless the run logged <paramref name="text"/>.</summary>
    public void AssertLogged(string text) =>
        Assert.True(Stdout.Contains(text, StringComparison.Ordinal), $"the log has no \"{text}\":\n{this}");

    /// <summary>Fails with the end of the log unless a line the run logged matches <paramref name="pattern"/>.</summary>
    public void AssertLogged(Regex pattern)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        Assert.True(pattern.IsMatch(Stdout), $"the log has nothing that matches {pattern}:\n{this}");
    }
}
