using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Noriva.Engine;
using Noriva.Engine.Config;
using Noriva.Engine.Logging;
using Noriva.Engine.Net;
using Noriva.Engine.Platform;
using Noriva.Server;

namespace Noriva.Benchmarks;

/// <summary>
/// Downloading surah 2 (286 ayat, 860 files) from the embedded server through the loading scene, frames paced at 60
/// per second as on a phone, with the share of each frame that the desktop host's budget lends to waits on answers
/// and the loading scene's drawing and swap emulated (<see cref="DrawMs"/>, measured in the 540 × 960 window): on
/// loopback and through a front that holds each request 50 ms, one file at a time or 8 in flight. The anchor, printed
/// by the setup of the same run: curl fetching the same files one after the other from the same server and front.
/// Surah 2 must be in the content cache (scripts/setup-content.sh --surah 2, NORIVA_CONTENT_CACHE for a cache of your own).
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 2)]
public class DownloadSurahBenchmark
{
    private const double FrameSeconds = 1 / 60.0;
    // what the loading scene's frame takes besides the waits in the desktop's 540 × 960 window with the software
    // renderer (drawing, rasterizing and the swap): 6.1 ms of a 17 ms frame whose step took 10.9 ms
    private const double DrawMs = 6;

    private EmbeddedServer _server = null!;
    private DelayingFront? _front;
    private string _data = "";
    private World _world = null!;
    private ManualClock _clock = null!;
    private Stopwatch _wall = new();
    private double _lendUntil;
    private bool _lent;

    [Params("2")]
    public string Surah { get; set; } = "2";

    /// <summary>Milliseconds the front holds each request; 0 is plain loopback.</summary>
    [Params(0, 50)]
    public int DelayMs { get; set; }

    [Params(1, 8)]
    public int InFlight { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        _data = Directory.CreateTempSubdirectory("noriva-bench-download-").FullName;
        _server = EmbeddedServer.StartAsync(new EmbeddedServerOptions
        {
            DataDirectory = Path.Combine(_data, "server"),
            Settings = new Dictionary<string, string?> { ["Logging:LogLevel:Default"] = "Warning" },
        }).GetAwaiter().GetResult();
        if (DelayMs > 0)
            _front = new DelayingFront(_server.BaseUrl, TimeSpan.FromMilliseconds(DelayMs));
        if (InFlight == 1)
            Curl((_front?.BaseUrl ?? _server.BaseUrl).ToString());
    }

    [IterationSetup]
    public void NewDevice()
    {
        var device = Path.Combine(_data, "device-" + Guid.NewGuid().ToString("N"));
        _clock = new ManualClock();
        _world = new World(_clock);
        World.Current = _world;
        var settings = new AppSettings();
        foreach (var (key, value) in _server.ClientDefaults)
            settings[key] = _front is null ? value : value.Replace(_server.BaseUrl.ToString(), _front.BaseUrl.ToString(), StringComparison.Ordinal);
        settings[DownloadsInFlight.Setting] = InFlight.ToString(System.Globalization.CultureInfo.InvariantCulture);
        EngineServices.Install(_world, new EngineServiceOptions
        {
            DataDirectory = device,
            Transport = new HttpTransport(),
            Reachability = new FixedReachability(NetworkReachability.ViaLocalAreaNetwork),
            Settings = settings,
            Log = new LoggerOptions { WriteToConsole = false },
        });
        _world.Services.Set(new FrameSpareTime(() =>
        {
            _lent = true;
            return TimeSpan.FromSeconds(Math.Max(0, _lendUntil - _wall.Elapsed.TotalSeconds));
        }));
        AppScenes.Register(_world.Scenes.Catalog);
        _world.Scenes.Catalog.Register("Start", _ => GlobalObjects.Create());
        _world.Scenes.Catalog.Register("Reading", _ => new GameObject("ReadingStandIn"));
        Scenes.Load("Start");
        _world.StepFrame(FrameSeconds);
        _world.StepFrame(FrameSeconds);
    }

    /// <summary>From the move into the surah until its download run has ended.</summary>
    [Benchmark]
    public int FetchSurah()
    {
        GameSingleton.instance.data = new Dictionary<string, string> { ["nomor_surah"] = Surah, ["nama_surah"] = "-", ["total_ayat"] = "286" };
        GameSingleton.instance.loadScene("Reading", GameSingleton.DownloadFile.AYAT_QURAN, false);
        _wall = Stopwatch.StartNew();
        var frames = 0;
        var budget = new Noriva.Desktop.Hosting.FrameBudget(60);
        var start = 0.0;
        DownloadFiles? downloader = null;
        var counted = -1.0;
        while (downloader is null || downloader.isDownloading())
        {
            _lendUntil = budget.LendUntil(start);
            _lent = false;
            _clock.Advance(FrameSeconds);
            _world.Step();
            Spin(_wall.Elapsed.TotalSeconds + DrawMs / 1000);
            // the next frame starts a frame's time after this one at the earliest, as the host's pacing does
            var next = Math.Max(_wall.Elapsed.TotalSeconds, start + FrameSeconds);
            Spin(next);
            budget.Ended(next - start, _lent);
            start = next;
            frames++;
            downloader ??= GameObject.FindObjectOfType<DownloadFiles>();
            // the counted files are in when the bar reaches 100 %; the translation texts follow outside its steps
            if (counted < 0 && downloader?.counterText?.Value == "Downloading... 100%")
                counted = _wall.Elapsed.TotalSeconds;
            if (frames > 100_000)
                throw new InvalidOperationException("the download did not end");
        }
        var files = Directory.EnumerateFiles(Path.Combine(AppInfo.PersistentDataPath, "ayat_quran"), "*", SearchOption.AllDirectories).Count();
        Console.WriteLine($"// surah {Surah}, {DelayMs} ms front, {InFlight} in flight: {files} files in {frames} frames, the counted ones in {counted:0.00} s, lent share at the end {budget.Share:0.00} ({_wall.Elapsed.TotalSeconds:0.00} s)");
        if (files < 860 && Surah == "2")
            throw new InvalidOperationException($"only {files} files: is surah 2 in the content cache?");
        return frames;
    }

    private void Spin(double until)
    {
        while (_wall.Elapsed.TotalSeconds < until)
            Thread.SpinWait(200);
    }

    [IterationCleanup]
    public void DropDevice() => _world.Dispose();

    [GlobalCleanup]
    public void CleanUp()
    {
        _front?.Dispose();
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>Prints curl's time for the same files from the same server (scripts/bench-curl.sh).</summary>
    private void Curl(string baseUrl)
    {
        var script = Path.Combine(RepoRoot(), "scripts", "bench-curl.sh");
        using var curl = Process.Start(new ProcessStartInfo("bash", [script, baseUrl, Surah]) { RedirectStandardOutput = true })!;
        var line = curl.StandardOutput.ReadToEnd().Trim();
        curl.WaitForExit();
        Console.WriteLine($"// anchor, {DelayMs} ms front: {line}");
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Noriva.slnx")))
                return dir.FullName;
        throw new InvalidOperationException("run the benchmarks from inside the repository");
    }
}
