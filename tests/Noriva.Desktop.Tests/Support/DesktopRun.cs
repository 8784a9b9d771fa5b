namespace Noriva.Desktop.Tests.Support;

/// <summary>What one run of the desktop executable ended with.</summary>
public sealed record DesktopRun(int ExitCode, string Stdout, string Stderr)
{
    public override string ToString() => $"exit {ExitCode}\nstdout:\n{Stdout}\nstderr:\n{Stderr}";
}
