using Noriva.App.Screens;
using Noriva.Engine;
using Noriva.Engine.Config;
using Noriva.Engine.Logging;
using Noriva.Engine.Net;
using Noriva.Engine.Platform;

namespace Noriva.App.Tests.TestSupport;

/// <summary>
/// A headless app world for one test: a manual clock, a temporary data folder, the standard services,
/// the app's scene catalogue, and either a scripted transport or the real embedded reference server.
/// </summary>
public sealed class AppWorld : IDisposable
{
    public const double Frame = 1 / 60.0;

    private readonly List<(LogLevel Level, string Text)> _log = [];
    private Noriva.Server.EmbeddedServer? _server;
    private bool _realTime;

    private AppWorld(World world, ManualClock clock, string dataDirectory, ScriptedTransport? transport, FixedReachability reachability)
    {
        World = world;
        Clock = clock;
        DataDirectory = dataDirectory;
        Transport = transport;
        Reachability = reachability;
        world.Services.Get<Logger>().MessageReceived += (text, _, level) => _log.Add((level, text));
    }

    public World World { get; }
    public ManualClock Clock { get; }
    public string DataDirectory { get; }

    /// <summary>The scripted transport; null on a world that talks to the real server.</summary>
    public ScriptedTransport? Transport { get; }

    public ScriptedTransport Script => Transport ?? throw new InvalidOperationException("This world talks to the real server.");

    public FixedReachability Reachability { get; }

    public AppSettings Settings => World.Services.Get<AppSettings>();

    public Noriva.Server.EmbeddedServer Server => _server ?? throw new InvalidOperationException("This world has no server.");

    /// <summary>Every log line seen on the main thread, in order.</summary>
    public IReadOnlyList<(LogLevel Level, string Text)> LogLines => _log;

    public IEnumerable<string> LogTexts => _log.Select(l => l.Text);

    /// <summary>A world on a scripted transport, online, on the phone profile.</summary>
    /// <param name="audioPlayer">False leaves the device bridge without the audio player class.</param>
    public static AppWorld Create(Action<AppSettings>? settings = null, RuntimePlatform platform = RuntimePlatform.Android,
        string version = "1.0.0", bool online = true, string? dataDirectory = null, bool audioPlayer = true,
        bool developmentBuild = false, DateTime? now = null)
    {
        var clock = new ManualClock();
        var transport = new ScriptedTransport(clock);
        return Build(clock, transport, settings, platform, version, online, dataDirectory, null, audioPlayer, developmentBuild, now);
    }

    /// <summary>A world on the real HTTP transport, for tests against a listener of their own.</summary>
    public static AppWorld CreateOnRealNetwork(Action<AppSettings>? settings = null)
    {
        var world = Build(new ManualClock(), null, settings, RuntimePlatform.Android, "1.0.0", online: true, null, null);
        world._realTime = true;
        return world;
    }

    /// <summary>
    /// A world on the real HTTP transport against a fresh embedded reference server. It is made synchronously
    /// because the current world flows with the execution context: one set inside an async method is lost to its caller.
    /// </summary>
    public static AppWorld CreateWithServer(Action<AppSettings>? settings = null,
        RuntimePlatform platform = RuntimePlatform.Android, string version = "1.0.0")
    {
        var world = CreateWithServerAsync(settings, platform, version).GetAwaiter().GetResult();
        World.Current = world.World;
        return world;
    }

    private static async Task<AppWorld> CreateWithServerAsync(Action<AppSettings>? settings = null,
        RuntimePlatform platform = RuntimePlatform.Android, string version = "1.0.0")
    {
        var dataDirectory = NewDataDirectory();
        var server = await Noriva.Server.EmbeddedServer.StartAsync(new Noriva.Server.EmbeddedServerOptions
        {
            DataDirectory = Path.Combine(dataDirectory, "server"),
            // the server verifies receipts with the public key of this world's purchase store
            Settings = { ["Noriva:Server:PurchaseStorePublicKey"] = Noriva.Services.Purchases.StoreKey.PublicKeyFor(dataDirectory) },
        });
        var clock = new ManualClock();
        var world = Build(clock, null, s =>
        {
            foreach (var (key, value) in server.ClientDefaults)
                s[key] = value;
            settings?.Invoke(s);
        }, platform, version, online: true, dataDirectory, server);
        world._realTime = true;
        return world;
    }

    public static string NewDataDirectory() =>
        Directory.CreateTempSubdirectory("noriva-test-").FullName;

    private static AppWorld Build(ManualClock clock, ScriptedTransport? transport, Action<AppSettings>? settings,
        RuntimePlatform platform, string version, bool online, string? dataDirectory, Noriva.Server.EmbeddedServer? server,
        bool audioPlayer = true, bool developmentBuild = false, DateTime? now = null)
    {
        dataDirectory ??= NewDataDirectory();
        var appSettings = new AppSettings();
        settings?.Invoke(appSettings);
        var reachability = new FixedReachability(online ? NetworkReachability.ViaLocalAreaNetwork : NetworkReachability.NotReachable);
        var world = new World(clock, now);
        World.Current = world;
        EngineServices.Install(world, new EngineServiceOptions
        {
            DataDirectory = dataDirectory,
            Transport = (IWebTransport?)transport ?? new HttpTransport(),
            Reachability = reachability,
            Version = version,
            IsDevelopmentBuild = developmentBuild,
            Platform = platform,
            DeviceModel = "Test Device",
            Settings = appSettings,
            Log = new LoggerOptions { FilePath = LoggerOptions.DefaultFilePath(dataDirectory), WriteToConsole = false },
        });
        AppScenes.Register(world.Scenes.Catalog);
        // the phone profile reaches the audio player through the bridge, on a silent output on the manual clock
        if (platform == RuntimePlatform.Android && audioPlayer)
            Noriva.Services.Audio.AudioServices.Register(world);
        // and the screen recorder, which starts no encoder until a recording starts
        if (platform == RuntimePlatform.Android)
            Noriva.Services.Recording.RecordingServices.Register(world, microphone: false);
        return new AppWorld(world, clock, dataDirectory, transport, reachability) { _server = server };
    }

    /// <summary>Steps one frame of <paramref name="dt"/> seconds.</summary>
    public void Step(double dt = Frame) => World.StepFrame(dt);

    /// <summary>Runs frames of <paramref name="dt"/> for <paramref name="seconds"/> of engine time.</summary>
    public void Run(double seconds, double dt = Frame) => World.RunSeconds(seconds, dt);

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails after <paramref name="seconds"/> of engine time.</summary>
    public void RunUntil(Func<bool> condition, double seconds = 30, double dt = Frame)
    {
        var start = Clock.CurrentTime;
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (Clock.CurrentTime - start >= seconds)
                throw new TimeoutException($"Condition not met within {seconds} s of engine time; scene {World.Scenes.ActiveName}.");
            Step(dt);
            // the real server answers in real time: engine time may run at most ten times ahead of it,
            // so its answers are not taken for stalls
            while (_realTime && Clock.CurrentTime - start > RealServerTimeScale * wall.Elapsed.TotalSeconds)
                Thread.Sleep(1);
        }
    }

    /// <summary>How much faster than real time engine time runs against the real server.</summary>
    public const double RealServerTimeScale = 10;

    /// <summary>Loads a scene and steps until it is the active one.</summary>
    public void Load(string scene)
    {
        Scenes.Load(scene);
        RunUntil(() => World.Scenes.ActiveName == scene, 5);
    }

    public void Dispose()
    {
        World.Dispose();
        if (_server is not null)
            _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // a file still held open by a finished request; the temp folder is cleaned by the system
        }
    }
}
