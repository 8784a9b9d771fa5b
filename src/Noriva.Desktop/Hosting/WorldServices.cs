using Microsoft.Extensions.Configuration;
using Noriva.Desktop.Settings;
using Noriva.Desktop.Audio;
using Noriva.Engine;
using Noriva.Engine.Audio;
using Noriva.Engine.Config;
using Noriva.Engine.Logging;
using Noriva.Engine.Net;
using Noriva.Engine.Platform;
using Noriva.Engine.Storage;
using Noriva.Engine.Time;

namespace Noriva.Desktop.Hosting;

/// <summary>Gives a world the services the app runs with on the desktop, built from the options.</summary>
public sealed class WorldServices : IDisposable
{
    private readonly List<IDisposable> _owned = [];

    private WorldServices(Logger logger, NetworkSwitch network, AppSettings settings)
    {
        Logger = logger;
        Network = network;
        Settings = settings;
    }

    public Logger Logger { get; }
    public NetworkSwitch Network { get; }
    public AppSettings Settings { get; }

    /// <summary>The log, made first so that start-up (the embedded server included) can report into it.</summary>
    public static Logger CreateLogger(DesktopOptions options, World world, IClock clock) =>
        new(() => clock.CurrentTime, new LoggerOptions { FilePath = LoggerOptions.DefaultFilePath(options.DataDirectory) }, world.MainThread);

    /// <summary>Registers every service in the world; <paramref name="clientSettings"/> (server addresses) override the configured ones.</summary>
    public static WorldServices Install(World world, IClock clock, DesktopOptions options, Logger logger,
        IReadOnlyDictionary<string, string>? clientSettings)
    {
        var s = world.Services;
        s.Set(logger);

        var settings = new AppSettings(options.Configuration.AsEnumerable());
        if (clientSettings is not null)
        {
            foreach (var (key, value) in clientSettings)
                settings[key] = value;
        }
        s.Set(settings);

        var network = new NetworkSwitch(options.Offline);
        s.Set(network);
        var services = new WorldServices(logger, network, settings);
        var prefs = services.Own(new PreferencesStore(options.DataDirectory));
        foreach (var seed in options.Prefs)
            Seed(prefs, seed);
        s.Set(prefs);
        s.Set(services.Own(new ProtectedStore(options.DataDirectory, warn: logger.Warning)));

        var transport = services.Own(new HttpTransport());
        s.Set<IWebTransport>(transport);
        var probe = services.Own(new ReachabilityProbe(ProbeUrls(settings), network: network));
        s.Set<IReachabilitySource>(probe);
        probe.Start();

        var facts = new AppFacts
        {
            PackageId = options.PackageId,
            Version = options.AppVersion,
            IsDevelopmentBuild = options.DevelopmentBuild,
            PersistentDataPath = options.DataDirectory,
            Log = logger,
            UrlOpener = UrlOpener.Open,
        };
        s.Set(facts);
        s.Set(new DeviceFacts
        {
            Platform = options.Device == DeviceProfile.Android ? RuntimePlatform.Android : RuntimePlatform.LinuxPlayer,
            DeviceModel = options.Device == DeviceProfile.Android ? "Noriva Desktop (Android profile)" : "Noriva Desktop",
        });
        s.Set(new AnalyticsRecorder(Path.Combine(options.DataDirectory, AnalyticsRecorder.FileName), () => clock.CurrentTime, logger));

        var location = options.Configuration.GetSection("Noriva:Location").Get<LocationOptions>() ?? new LocationOptions();
        s.Set(new LocationProvider(clock, location, () => new DateTimeOffset(world.Time.Now)));
        var permissions = ReadPermissions(options.Configuration.GetSection("Noriva:Permissions"));
        s.Set(new PermissionService(world.MainThread, clock, permissions));

        // the sound device plays in real time, so scaled engine time plays on the silent clock instead
        AudioOutputs.Install(world, DesktopAudio.CreateOutput(clock, silent: options.TimeScale != 1, logger.Warning));

        var bridge = new DeviceClassRegistry();
        if (options.TraceBridge)
            bridge.Trace = call => logger.Info("Bridge: " + call);
        if (options.Device == DeviceProfile.Android)
            DeviceClasses.RegisterDesktop(bridge, world);
        s.Set(bridge);
        return services;
    }

    /// <summary>The app's server addresses (every http setting of the app), probed in the background for reachability.</summary>
    public static IReadOnlyList<string> ProbeUrls(AppSettings settings)
    {
        var urls = new List<string>();
        foreach (var (key, value) in settings.All)
        {
            if (!key.StartsWith("Noriva:", StringComparison.OrdinalIgnoreCase))
                continue;
            if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                continue;
            var root = uri.GetLeftPart(UriPartial.Authority) + "/";
            if (!urls.Contains(root))
                urls.Add(root);
        }
        return urls;
    }

    private static void Seed(PreferencesStore prefs, PrefSeed seed)
    {
        switch (seed.Kind)
        {
            case PrefKind.Int:
                prefs.SetInt(seed.Key, seed.IntValue);
                break;
            case PrefKind.Float:
                prefs.SetFloat(seed.Key, seed.FloatValue);
                break;
            default:
                prefs.SetString(seed.Key, seed.StringValue);
                break;
        }
    }

    private static PermissionOptions ReadPermissions(IConfigurationSection section)
    {
        var answers = new Dictionary<string, bool>(StringComparer.Ordinal);
        foreach (var child in section.GetSection("Answers").GetChildren())
        {
            if (bool.TryParse(child.Value, out var granted))
                answers[child.Key] = granted;
        }
        var defaults = new PermissionOptions();
        return new PermissionOptions
        {
            GrantedByDefault = section.GetValue("GrantedByDefault", defaults.GrantedByDefault),
            GrantedBeforeRequest = section.GetValue("GrantedBeforeRequest", defaults.GrantedBeforeRequest),
            AnswerSeconds = section.GetValue("AnswerSeconds", defaults.AnswerSeconds),
            Answers = answers,
        };
    }

    private T Own<T>(T item) where T : IDisposable
    {
        _owned.Add(item);
        return item;
    }

    public void Dispose()
    {
        for (var i = _owned.Count - 1; i >= 0; i--)
            _owned[i].Dispose();
        _owned.Clear();
    }
}
