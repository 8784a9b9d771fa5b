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
/// Downloading a whole surah from the embedded server through the loading scene, frames paced at 60 per second
/// as on a phone: the time it takes, and (printed) how many frames each fetched file costs.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class DownloadSurahBenchmark
{
    private const double FrameSeconds = 1 / 60.0;

    private EmbeddedServer _server = null!;
    private string _data = "";
    private World _world = null!;
    private ManualClock _clock = null!;

    /// <summary>Surah 1 (23 files) and surah 2 (286 ayat, 860 files).</summary>
    [Params("1", "2")]
    public string Surah { get; set; } = "1";

    [GlobalSetup]
    public void SetUp()
    {
        _data = Directory.CreateTempSubdirectory("noriva-bench-download-").FullName;
        _server = EmbeddedServer.StartAsync(new EmbeddedServerOptions
        {
            DataDirectory = Path.Combine(_data, "server"),
            Settings = new Dictionary<string, string?> { ["Logging:LogLevel:Default"] = "Warning" },
        }).GetAwaiter().GetResult();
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
            settings[key] = value;
        EngineServices.Install(_world, new EngineServiceOptions
        {
            DataDirectory = device,
            Transport = new HttpTransport(),
            Reachability = new FixedReachability(NetworkReachability.ViaLocalAreaNetwork),
            Settings = settings,
            Log = new LoggerOptions { WriteToConsole = false },
        });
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
        var total = Surah == "1" ? "7" : "286";
        GameSingleton.instance.data = new Dictionary<string, string> { ["nomor_surah"] = Surah, ["nama_surah"] = "-", ["total_ayat"] = total };
        GameSingleton.instance.loadScene("Reading", GameSingleton.DownloadFile.AYAT_QURAN, false);
        var wall = Stopwatch.StartNew();
        var frames = 0;
        var firstFileFrame = -1;
        DownloadFiles? downloader = null;
        while (downloader is null || downloader.isDownloading())
        {
            // each frame starts on its 60 fps deadline, as the display's refresh paces a phone
            var deadline = (frames + 1) * FrameSeconds;
            while (wall.Elapsed.TotalSeconds < deadline)
                Thread.SpinWait(200);
            _clock.Advance(FrameSeconds);
            _world.Step();
            frames++;
            downloader ??= GameObject.FindObjectOfType<DownloadFiles>();
            if (firstFileFrame < 0 && downloader?.downloadGauge is { } gauge && gauge.Value > 0)
                firstFileFrame = frames;
            if (frames > 100_000)
                throw new InvalidOperationException("the download did not end");
        }
        var files = Directory.EnumerateFiles(Path.Combine(AppInfo.PersistentDataPath, "ayat_quran"), "*", SearchOption.AllDirectories).Count();
        Console.WriteLine($"// surah {Surah}: {files} files in {frames} frames ({wall.Elapsed.TotalSeconds:0.00} s); " +
            $"{(double)(frames - firstFileFrame + 1) / files:0.000} frames per fetched file");
        return frames;
    }

    [IterationCleanup]
    public void DropDevice() => _world.Dispose();

    [GlobalCleanup]
    public void CleanUp()
    {
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(_data, recursive: true);
    }
}
