using BenchmarkDotNet.Attributes;
using Noriva.Server;

namespace Noriva.Benchmarks;

/// <summary>Time until the embedded server takes requests with the content cached: on a fresh data folder, and on one it made before.</summary>
public class ServerStartupBenchmark
{
    private string _existing = "";

    [GlobalSetup(Target = nameof(StartOnExistingFolderAndStop))]
    public async Task MakeExistingFolder()
    {
        // the app's every launch after the first: the database is there and its schema is current
        _existing = NewFolder();
        await StartAndStopAsync(_existing);
    }

    [GlobalCleanup(Target = nameof(StartOnExistingFolderAndStop))]
    public void RemoveExistingFolder() => Directory.Delete(_existing, recursive: true);

    [Benchmark]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "BenchmarkDotNet runs instance methods only")]
    public async Task StartAndStop()
    {
        var data = NewFolder();
        await StartAndStopAsync(data);
        Directory.Delete(data, recursive: true);
    }

    [Benchmark]
    public Task StartOnExistingFolderAndStop() => StartAndStopAsync(_existing);

    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "noriva-bench-" + Guid.NewGuid().ToString("N"));

    private static async Task StartAndStopAsync(string data)
    {
        await using (var server = await EmbeddedServer.StartAsync(new EmbeddedServerOptions
        {
            DataDirectory = data,
            Settings = new Dictionary<string, string?>
            {
                ["Noriva:Server:BuildContentWhenMissing"] = "false",
                ["Logging:LogLevel:Default"] = "Warning",
            },
        }))
        {
            using var http = new HttpClient();
            (await http.GetAsync(server.ClientDefaults["Noriva:ServerList:Main"])).EnsureSuccessStatusCode();
        }
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    }
}
