namespace Noriva.Desktop.Tests.Support;

/// <summary>
/// Tests that run alone, after every test that runs side by side: those that measure time or frame times (a busy
/// machine beside them would make the figures untrue) and those that change the process's environment variables,
/// which every app a test starts would inherit.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SerialTests
{
    public const string Name = "Alone: timing and the process environment";
}
