using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Noriva.App.Core;
using Noriva.App.Quran;
using Noriva.App.Screens;
using Noriva.Engine;
using Noriva.Engine.Config;
using Noriva.Engine.Logging;
using Noriva.Engine.Net;
using Noriva.Engine.Platform;
using Noriva.Server;

namespace Noriva.Benchmarks;

/// <summary>
/// Downloading surah 2 (286 ayat: 860 counted files and 286 translation texts, 1,146 requests) from the embedded server
/// as a user waits for it, on loopback and through a front that holds each request 50 ms, with the default settings:
/// in the real window (the desktop app, driven by a script from the tap on the surah until its download run has
/// ended: run it under xvfb-run) and in a world of emulated frames (60 a second, each with <see cref="DrawMs"/> of
/// drawing and swap, what a frame of the loading scene takes in the window under Xvfb). The anchors, fetched before
/// each run from the same server and front: curl with the same 1,146 URLs one after the other and
/// `--parallel --parallel-max 8` (scripts/bench-curl.sh; one after the other through the front once per case, it
/// takes a minute). The figure to read is the printed one, the run's time beside its anchors; the benchmark's own
/// time of a window run includes the app's start. Surah 2 must be in the content cache
/// (scripts/setup-content.sh --surah 2, NORIVA_CONTENT_CACHE for a cache of your own). The in-flight count is the
/// app's setting: NORIVA_Net__DownloadsInFlight in the environment changes it for both kinds of run.
/// </summary>
[Config(typeof(RunsInThisProcess))]
public class DownloadSurahBenchmark : IDisposable
{
    private const string Surah = "2";
    private const int SurahFiles = 1146;
    private const double FrameSeconds = 1 / 60.0;
    private const double DrawMs = 30;
    private const string InFlightVariable = "NORIVA_Net__DownloadsInFlight";

    /// <summary>
    /// Three runs after one to warm up, in this process: the server, the front and curl are driven from here, and a
    /// window run is a process of its own anyway, so no build of the benchmark of its own is needed.
    /// </summary>
    private sealed class RunsInThisProcess : ManualConfig
    {
        public RunsInThisProcess() => AddJob(Job.Default.WithStrategy(RunStrategy.Monitoring).WithLaunchCount(1).WithWarmupCount(1)
            .WithIterationCount(3).WithToolchain(InProcessEmitToolchain.Instance));
    }

    private EmbeddedServer _server = null!;
    private DelayingFront? _front;
    private string _data = "";
    private string _device = "";
    private double _curlOneByOne;
    private double _curlParallel;
    private World _world = null!;
    private ManualClock _clock = null!;

    /// <summary>"window": the desktop app in its window; "emulated": a world stepped here with emulated frames.</summary>
    [Params("window", "emulated")]
    public string Frames { get; set; } = "window";

    /// <summary>Milliseconds the front holds each request; 0 is plain loopback.</summary>
    [Params(0, 50)]
    public int DelayMs { get; set; }

    private string BaseUrl => (_front?.BaseUrl ?? _server.BaseUrl).ToString();

    [GlobalSetup]
    public void SetUp()
    {
        if (Frames == "window" && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("the window runs need a display: run the benchmarks under xvfb-run");
        _data = Directory.CreateTempSubdirectory("noriva-bench-download-").FullName;
        _server = EmbeddedServer.StartAsync(new EmbeddedServerOptions
        {
            DataDirectory = Path.Combine(_data, "server"),
            Settings = new Dictionary<string, string?> { ["Logging:LogLevel:Default"] = "Warning" },
        }).GetAwaiter().GetResult();
        if (DelayMs > 0)
        {
            _front = new DelayingFront(_server.BaseUrl, TimeSpan.FromMilliseconds(DelayMs));
            _curlOneByOne = Curl(parallel: 0);
        }
    }

    [IterationSetup]
    public void NewDevice()
    {
        if (DelayMs == 0)
            _curlOneByOne = Curl(parallel: 0);
        _curlParallel = Curl(parallel: 8);
        _device = Path.Combine(_data, "device-" + Guid.NewGuid().ToString("N"));
        if (Frames == "emulated")
            NewWorld();
    }

    /// <summary>From the move into the surah until its download run has ended.</summary>
    [Benchmark]
    public double FetchSurah()
    {
        var (seconds, detail) = Frames == "window" ? InWindow() : Emulated();
        var files = Directory.Exists(Path.Combine(_device, "ayat_quran"))
            ? Directory.EnumerateFiles(Path.Combine(_device, "ayat_quran"), "*", SearchOption.AllDirectories).Count()
            : 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"// surah {Surah}, {Frames}, {DelayMs} ms front, in flight {Environment.GetEnvironmentVariable(InFlightVariable) ?? "default"}: " +
            $"{files} files in {seconds:0.000} s ({detail}); curl one after the other {_curlOneByOne:0.000} s = {seconds / _curlOneByOne:0.00}x, " +
            $"curl 8 in parallel {_curlParallel:0.000} s = {seconds / _curlParallel:0.00}x"));
        if (files < SurahFiles)
            throw new InvalidOperationException($"only {files} files: is surah {Surah} in the content cache?");
        return seconds;
    }

    [IterationCleanup]
    public void DropDevice()
    {
        if (Frames == "emulated")
            _world.Dispose();
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _front?.Dispose();
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(_data, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>The desktop app on a fresh data folder: from the line that starts the run to the line that ends it.</summary>
    private (double Seconds, string Detail) InWindow()
    {
        var script = Path.Combine(_data, "download.nrs");
        File.WriteAllLines(script,
        [
            "wait-scene MainMenu 60",
            "wait-text \"2. Al-Baqarah\" 60",
            "tap-text \"2. Al-Baqarah\"",
            "wait-not-scene MainMenu 30",
            "wait-not-scene LoadingScreen 900",
            "quit",
        ]);
        var start = new ProcessStartInfo(DesktopApp(),
        [
            "--data-dir", _device, "--server", BaseUrl, "--script", script,
            "--Noriva:FirstScene=MainMenu", "--Noriva:Notifier:Launch=false",
        ])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var app = Process.Start(start)!;
        app.ErrorDataReceived += (_, _) => { };
        app.BeginErrorReadLine();
        var clock = Stopwatch.StartNew();
        double begun = -1, ended = -1;
        var failure = "";
        while (app.StandardOutput.ReadLine() is { } line)
        {
            if (begun < 0 && line.Contains("Downloading Ayat Quran " + Surah, StringComparison.Ordinal))
                begun = clock.Elapsed.TotalSeconds;
            else if (ended < 0 && line.Contains($"Ayat download of surah {Surah} ended", StringComparison.Ordinal))
                ended = clock.Elapsed.TotalSeconds;
            else if (line.Contains("Script step failed", StringComparison.Ordinal))
                failure = line;
        }
        app.WaitForExit();
        if (begun < 0 || ended < 0)
            throw new InvalidOperationException($"the app ended ({app.ExitCode}) without a whole download run {failure}");
        return (ended - begun, "the real window");
    }

    /// <summary>A world stepped with emulated frames, as the desktop host steps its own.</summary>
    private (double Seconds, string Detail) Emulated()
    {
        GameSingleton.Instance.Data = new SelectedSurah(Surah, "-", 286);
        GameSingleton.Instance.LoadScene("Reading", GameSingleton.DownloadFile.AyatQuran, false);
        var wall = Stopwatch.StartNew();
        var frames = 0;
        var start = 0.0;
        DownloadFiles? downloader = null;
        while (downloader is null || downloader.IsDownloading())
        {
            _clock.Advance(FrameSeconds);
            _world.Step();
            Spin(wall, wall.Elapsed.TotalSeconds + DrawMs / 1000);
            // the next frame starts a frame's time after this one at the earliest, as the host's pacing does
            var next = Math.Max(wall.Elapsed.TotalSeconds, start + FrameSeconds);
            Spin(wall, next);
            start = next;
            frames++;
            downloader ??= GameObject.FindObjectOfType<DownloadFiles>();
            if (frames > 100_000)
                throw new InvalidOperationException("the download did not end");
        }
        return (wall.Elapsed.TotalSeconds, $"{frames} frames of {DrawMs} ms drawing");
    }

    private void NewWorld()
    {
        _clock = new ManualClock();
        _world = new World(_clock);
        World.Current = _world;
        var settings = new AppSettings();
        foreach (var (key, value) in _server.ClientDefaults)
            settings[key] = _front is null ? value : value.Replace(_server.BaseUrl.ToString(), _front.BaseUrl.ToString(), StringComparison.Ordinal);
        if (Environment.GetEnvironmentVariable(InFlightVariable) is { } inFlight)
            settings[DownloadsInFlight.Setting] = inFlight;
        EngineServices.Install(_world, new EngineServiceOptions
        {
            DataDirectory = _device,
            Transport = new HttpTransport(),
            Reachability = new FixedReachability(NetworkReachability.ViaLocalAreaNetwork),
            Settings = settings,
            Log = new LoggerOptions { WriteToConsole = false },
        });
        // as the desktop host does it
        _world.Services.Set(new OffFrameDownloads());
        AppScenes.Register(_world.Scenes.Catalog);
        _world.Scenes.Catalog.Register("Start", _ => GlobalObjects.Create());
        _world.Scenes.Catalog.Register("Reading", scene => _ = new GameObject("ReadingStandIn"));
        Scenes.Load("Start");
        _world.StepFrame(FrameSeconds);
        _world.StepFrame(FrameSeconds);
    }

    private static void Spin(Stopwatch wall, double until)
    {
        while (wall.Elapsed.TotalSeconds < until)
            Thread.SpinWait(200);
    }

    /// <summary>curl's time for the same files from the same server and front (scripts/bench-curl.sh), in seconds.</summary>
    private double Curl(int parallel)
    {
        var script = Path.Combine(RepoRoot(), "scripts", "bench-curl.sh");
        using var curl = Process.Start(new ProcessStartInfo("bash", [script, BaseUrl, Surah, parallel.ToString(CultureInfo.InvariantCulture)])
        {
            RedirectStandardOutput = true,
        })!;
        var line = curl.StandardOutput.ReadToEnd().Trim();
        curl.WaitForExit();
        Console.WriteLine($"// anchor, {DelayMs} ms front: {line}");
        // "curl, 8 in parallel: 1146 files in 0.080 s = ..."
        var seconds = line.Split(" files in ")[1].Split(' ')[0];
        return double.Parse(seconds, CultureInfo.InvariantCulture);
    }

    /// <summary>The desktop app beside the benchmarks, else the one the solution's build made.</summary>
    private static string DesktopApp()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "Noriva.Desktop");
        if (File.Exists(beside))
            return beside;
        foreach (var configuration in new[] { "Release", "Debug" })
        {
            var built = Path.Combine(RepoRoot(), "src", "Noriva.Desktop", "bin", configuration, "net10.0", "Noriva.Desktop");
            if (File.Exists(built))
                return built;
        }
        throw new InvalidOperationException("build the desktop app first: dotnet build src/Noriva.Desktop -c Release");
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Noriva.slnx")))
                return dir.FullName;
        throw new InvalidOperationException("run the benchmarks from inside the repository");
    }
}
