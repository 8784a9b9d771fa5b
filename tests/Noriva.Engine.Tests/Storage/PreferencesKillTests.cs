/*
 * Starts a separate writer process on a fresh data folder, kills it at a varying point, and checks
 * that the numbers it printed can still be read from the store. RunAndKill returns those numbers;
 * the test then opens the same folder and looks each one up. The store is opened only once the
 * writer has exited, so it sees just what the kill left behind.
 */
using System.Diagnostics;
using Noriva.Engine.Storage;

namespace Noriva.Engine.Tests.Storage;

public sealed class PreferencesKillTests
{
    private static readonly TimeSpan s_bound = TimeSpan.FromSeconds(20);

    [Fact]
    public void Every_write_that_returned_survives_a_kill()
    {
        var random = new Random(20240611);
        var writer = Path.Combine(AppContext.BaseDirectory, "Noriva.Engine.PrefsWriter.dll");
        Assert.True(File.Exists(writer), "the writer program is built next to the tests");

        for (var round = 0; round < 50; round++)
        {
            using var dir = new TempDirectory();
            // a few rounds kill before the first write (while the file is being made), the rest somewhere in the burst
            var killAfter = round % 10 == 0 ? 0 : random.Next(1, 400);
            var acknowledged = RunAndKill(writer, dir.Path, killAfter);

            using var store = new PreferencesStore(dir.Path);
            foreach (var n in acknowledged)
            {
                // The remainder selects key prefix and type, and must agree with what the writer
                // stores: 7 % 3 is 1, so 7 is looked up as the float 7.5 under "f7".
                switch (n % 3)
                {
                    case 0:
                        Assert.Equal(n, store.GetInt("i" + n, -1));
                        break;
                    case 1:
                        Assert.Equal(n + 0.5f, store.GetFloat("f" + n, -1f));
                        break;
                    default:
                        Assert.Equal("value " + n, store.GetString("s" + n, "missing"));
                        break;
                }
            }
            // An early kill can leave the list empty, and then there is no last element to
            // compare. The counter may be ahead of the list, because a write can land before its
            // line is printed.
            if (acknowledged.Count > 0)
                Assert.True(store.GetInt("last", -1) >= acknowledged[^1], $"round {round}: the last counter went back");
        }
    }

    private static List<int> RunAndKill(string writer, string dataDir, int killAfter)
    {
        var start = new ProcessStartInfo(DotnetHost(), [writer, dataDir, "100000"])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(start)!;
        var acknowledged = new List<int>();
        var deadline = Stopwatch.StartNew();
        try
        {
            // With killAfter 0 the loop reads nothing, so the kill follows the start at once.
            while (acknowledged.Count < killAfter && deadline.Elapsed < s_bound)
            {
                var line = process.StandardOutput.ReadLine();
                if (line is null)
                    break;
                acknowledged.Add(int.Parse(line, System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        finally
        {
            process.Kill(); // SIGKILL on Unix: no chance to flush or close anything
        }
        // lines already printed before the kill were writes that had returned as well
        while (process.StandardOutput.ReadLine() is { } rest)
        {
            // The kill may cut the final line short, so text that is not a number is skipped here
            // instead of throwing.
            if (int.TryParse(rest, out var n))
                acknowledged.Add(n);
        }
        Assert.True(process.WaitForExit(s_bound));
        return acknowledged;
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
