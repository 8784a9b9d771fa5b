/*
 * Times a whole cycle in one method: the server's start on a new folder, its first answered
 * request, its shutdown and the removal of the folder.
 */
using BenchmarkDotNet.Attributes;
using Noriva.Server;

namespace Noriva.Benchmarks;

/// <summary>Time until the embedded server takes requests with the content cached, on a fresh data folder.</summary>
public class ServerStartupBenchmark
{
    [Benchmark]
    public async Task StartAndStop()
    {
        var data = Path.Combine(Path.GetTempPath(), "noriva-bench-" + Guid.NewGuid().ToString("N"));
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
            // The start counts as done only once a GET has succeeded; an error status throws and
            // fails the run.
            using var http = new HttpClient();
            (await http.GetAsync(server.ClientDefaults["Noriva:ServerList:Main"])).EnsureSuccessStatusCode();
        }
        // Pooled SQLite connections can keep database files open after the server is disposed,
        // which on Windows would make the delete fail.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(data, recursive: true);
    }
}
