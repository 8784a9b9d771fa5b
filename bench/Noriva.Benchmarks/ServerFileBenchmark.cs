/*
 * Times file downloads from a real embedded server over HTTP. Setup makes sure surah 2 is in the
 * content cache, starts the server on a temporary data folder and asks it for the ayat list, whose
 * entries become the directory and name pairs that the benchmark posts back one by one. Building
 * and listing thus stay outside the measured time.
 */
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Noriva.Server;
using Noriva.Server.Content;
using Noriva.Server.Content.Build;
using Noriva.Server.Hosting;

namespace Noriva.Benchmarks;

/// <summary>Serving the 860 files of a 286-ayat surah one request at a time on loopback, as the app downloads them.</summary>
[MemoryDiagnoser]
public class ServerFileBenchmark : IDisposable
{
    private EmbeddedServer _server = null!;
    private HttpClient _http = null!;
    private (string Directory, string FileName)[] _files = [];
    private string _data = "";

    [GlobalSetup]
    public async Task SetUp()
    {
        var cache = ServerPaths.ContentCache(null);
        // Building happens only when the cache lacks the surah; the cache is not deleted in
        // cleanup, so later runs can skip this step.
        if (!new ContentLibrary(cache).IsSurahReady(2))
            await new ContentBuilder(cache, ServerPaths.QuranJson(null), Console.WriteLine).BuildAsync([2], CancellationToken.None);
        _data = Path.Combine(Path.GetTempPath(), "noriva-bench-" + Guid.NewGuid().ToString("N"));
        _server = await EmbeddedServer.StartAsync(new EmbeddedServerOptions
        {
            DataDirectory = _data,
            Settings = new Dictionary<string, string?>
            {
                ["Noriva:Server:BuildContentWhenMissing"] = "false",
                ["Logging:LogLevel:Default"] = "Warning",
            },
        });
        _http = new HttpClient { BaseAddress = new Uri(_server.ClientDefaults["Noriva:Content:Main"]) };
        var list = await _http.PostAsync("get_ayat_list", new FormUrlEncodedContent([new("auth", ""), new("surah", "2")]));
        var data = JsonDocument.Parse(await list.Content.ReadAsStringAsync()).RootElement.GetProperty("DATA");
        string[] lists = ["nodata", "audio_ayat", "audio_arti", "image"];
        // The four lists are flattened in the order named above, and each pair holds exactly the
        // two form fields that download_ayat is sent.
        _files = lists
            .SelectMany(k => data.GetProperty(k).EnumerateArray())
            .Select(e => (e.GetProperty("directory").GetString()!, e.GetProperty("file_name").GetString()!))
            .ToArray();
        // OperationsPerInvoke is fixed at 860, so a list of another length would make the reported
        // time per file wrong.
        if (_files.Length != 860)
            throw new InvalidOperationException($"expected 860 files, the list has {_files.Length}");
    }

    /// <summary>All 860 files, each its own form POST, one after the other.</summary>
    [Benchmark(OperationsPerInvoke = 860)]
    public async Task<long> DownloadOneFile()
    {
        long bytes = 0;
        foreach (var (directory, fileName) in _files)
        {
            using var response = await _http.PostAsync("download_ayat",
                new FormUrlEncodedContent([new("auth", ""), new("directory", directory), new("file_name", fileName)]));
            // Reading the body counts its bytes, and returning the sum gives BenchmarkDotNet a
            // result to consume.
            bytes += (await response.Content.ReadAsByteArrayAsync()).Length;
        }
        return bytes;
    }

    [GlobalCleanup]
    public void Dispose()
    {
        // The client closes first, then the server, and the data folder goes last, once the server
        // using it has stopped; Dispose is synchronous, so it blocks on the server's asynchronous
        // shutdown.
        _http.Dispose();
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(_data, recursive: true);
        GC.SuppressFinalize(this);
    }
}
