/*
 * Starts the real program without a display and checks its exit code and output for bad arguments,
 * a bad script and --help. With no display to open, an exit code of two and the right message show
 * that the input was refused before any window was needed.
 */
using Noriva.Desktop.Tests.Support;

namespace Noriva.Desktop.Tests.Settings;

public sealed class CommandLineExitTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("Opsi tidak dikenal: --fullscreen", "--fullscreen")]
    [InlineData("Berkas skrip tidak ditemukan: /no/such/smoke.txt", "--script", "/no/such/smoke.txt")]
    [InlineData("--device: \"iphone\" tidak dikenal", "--device", "iphone")]
    [InlineData("scene \"Nowhere\" tidak ada", "--Noriva:FirstScene=Nowhere")]
    public void Bad_input_gives_a_clear_message_and_code_two_before_any_window(string message, params string[] args)
    {
        // no display at all: the app must refuse before it tries to open a window
        var run = DesktopProcess.Run(null, TimeSpan.FromSeconds(60), ["--data-dir", _dir.File("data"), "--server", "none", .. args]);

        // The whole run is the failure message, so a wrong exit code also shows what the program
        // printed.
        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains(message, run.Stderr);
    }

    [Fact]
    public void A_script_that_does_not_parse_is_refused_with_its_line()
    {
        // The first step is valid and the second is not, so the 2 in "bad.txt:2" proves that the
        // line is counted from one and is not just the start of the file.
        var script = _dir.Write("bad.txt", "wait-scene Gallery\ntap-twice \"Save\"\n");

        var run = DesktopProcess.Run(null, TimeSpan.FromSeconds(60), "--script", script);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("bad.txt:2: langkah tidak dikenal \"tap-twice\"", run.Stderr);
    }

    [Fact]
    public void Help_lists_the_options_and_ends_with_code_zero()
    {
        var run = DesktopProcess.Run(null, TimeSpan.FromSeconds(60), "--help");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("--script FILE", run.Stdout);
        Assert.Contains("--Section:Key=value", run.Stdout);
    }
}
