/*
 * Measures the cost of one world frame while requests hang on a scripted transport, so no real
 * network takes part. Setup builds a world on a manual clock, installs the services with that
 * transport, then starts either 50 handler uploads or the reading scene's ayat download, as the
 * Waiting parameter chooses. It steps the world until the requests are under way, and the
 * benchmark then steps that same world again and again, so its state carries over from one
 * measured frame to the next.
 */
using BenchmarkDotNet.Attributes;
using Noriva.App.Core;
using Noriva.App.Net;
using Noriva.App.Quran;
using Noriva.App.Screens;
using Noriva.Engine;
using Noriva.Engine.Logging;
using Noriva.Engine.Net;
using Noriva.Engine.Platform;

namespace Noriva.Benchmarks;

/// <summary>
/// What requests waiting on their answers cost the frame: 50 server calls of the request handler, and the loading
/// scene's ayat download with its default number of files in flight (16 of a 300-file list), each answer stalled
/// half way; nothing is allocated in either.
/// </summary>
[MemoryDiagnoser]
public class RequestsInFlightBenchmark : IDisposable
{
    private World _world = null!;
    private ManualClock _clock = null!;
    private string _data = "";

    [Params("handler", "download")]
    public string Waiting { get; set; } = "handler";

    [GlobalSetup]
    public void Setup()
    {
        _data = Directory.CreateTempSubdirectory("noriva-bench-").FullName;
        _clock = new ManualClock();
        _world = new World(_clock);
        // Set before the services and scenes are made, because static code such as AccountData
        // finds its per-world state through World.Current.
        World.Current = _world;
        var transport = new ScriptedTransport(_clock);
        transport.On(_ => true, ScriptedResponse.Never().ProgressAt(0.001, 0.5f));
        var settings = new Noriva.Engine.Config.AppSettings
        {
            [ServerAccess.MainUrlSetting] = "http://content.test/api/",
            [ServerAccess.AlternateUrlSetting] = "http://content-alt.test/api/",
        };
        // The list itself has to be answered in full, or the download would never learn its file
        // names: 100 ayat in three lists give 300 files.
        transport.On("http://content.test/api/get_ayat_list", ScriptedResponse.Ok(AyatList(100)));
        EngineServices.Install(_world, new EngineServiceOptions
        {
            DataDirectory = _data,
            Transport = transport,
            Reachability = new FixedReachability(NetworkReachability.ViaLocalAreaNetwork),
            Settings = settings,
            Log = new LoggerOptions { WriteToConsole = false },
        });
        if (Waiting == "handler")
        {
            var handler = GlobalObjects.CreateRequestHandler();
            var caller = new GameObject("Caller");
            for (var i = 0; i < 50; i++)
                handler.UploadHandle("http://main.test/x" + i, "http://alt.test/x" + i, null, (_, _) => { }, caller, true);
        }
        else
        {
            AppScenes.Register(_world.Scenes.Catalog);
            _world.Scenes.Catalog.Register("Start", _ => GlobalObjects.Create());
            Scenes.Load("Start");
            // The start scene creates the global objects, and these frames let it load before
            // GameSingleton.Instance is used below.
            _world.StepFrame(1 / 60.0);
            _world.StepFrame(1 / 60.0);
            GameSingleton.Instance.Data = new SelectedSurah("2", "-", 100);
            GameSingleton.Instance.LoadScene("Reading", GameSingleton.DownloadFile.AyatQuran, false);
        }
        // 120 frames of 1/60 s are two seconds of world time, spent here so that starting the
        // requests is not measured.
        for (var i = 0; i < 120; i++)
            _world.StepFrame(1 / 60.0);
        // A missing DownloadFiles gives null, which also differs from true, so the run stops
        // rather than time an idle scene.
        if (Waiting == "download" && GameObject.FindObjectOfType<DownloadFiles>()?.IsDownloading() != true)
            throw new InvalidOperationException("the download is not waiting on its files");
    }

    /// <summary>One frame; the clock moves a nanosecond so that no stall window ever ends inside the run.</summary>
    [Benchmark]
    public void FrameWithRequestsWaiting() => _world.StepFrame(1e-9);

    [GlobalCleanup]
    public void Dispose()
    {
        _world.Dispose();
        Directory.Delete(_data, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>An ayat list of <paramref name="ayat"/> ayat, three files each, in the server's layout.</summary>
    private static string AyatList(int ayat)
    {
        // Entry("ayat", 7, ".mp3") gives directory "2/ayat/" and file_name "7.mp3".
        object Entry(string folder, int n, string extension) =>
            new { directory = "2/" + folder + "/", file_name = n + extension, date_modify = "2026-01-01 10:00:00" };
        List<object> PerAyat(string folder, string extension) => [.. Enumerable.Range(1, ayat).Select(n => Entry(folder, n, extension))];
        return System.Text.Json.JsonSerializer.Serialize(new
        {
            STATUS = "SUCCESS",
            ADD_INFO = "",
            DATA = new Dictionary<string, List<object>>
            {
                ["nodata"] = [],
                ["audio_ayat"] = PerAyat("ayat", ".mp3"),
                ["audio_arti"] = PerAyat("arti", ".mp3"),
                ["image"] = PerAyat("image", ".png"),
            },
        });
    }
}
