using Microsoft.Extensions.Configuration;
using Noriva.App.Donation;
using Noriva.Desktop.Audio;
using Noriva.Desktop.Settings;
using Noriva.Engine;
using Noriva.Engine.Audio;
using Noriva.Engine.Config;
using Noriva.Engine.Logging;
using Noriva.Engine.Net;
using Noriva.Engine.Platform;
using Noriva.Engine.Storage;

namespace Noriva.Desktop.Hosting;

/// <summary>Gives a world the services the app runs with on the desktop, built from the options.</summary>
public static class WorldServices
{
    /// <summary>The log, made first so that start-up (the embedded server included) can report into it.</summary>
    public static Logger CreateLogger(DesktopOptions options, World world, IClock clock) =>
        new(() => clock.CurrentTime, new LoggerOptions { FilePath = LoggerOptions.DefaultFilePath(options.DataDirectory) }, world.MainThread);

    /// <summary>Registers every service in the world, which closes them when it is disposed; the settings are <see cref="AppSettingsFor"/>.</summary>
    public static void Install(World world, IClock clock, DesktopOptions options, Logger logger,
        IReadOnlyDictionary<string, string>? clientSettings)
    {
        var settings = AppSettingsFor(options, clientSettings);
        if (options.Server != ServerMode.None && settings.Get(IAPPurchaser.AuthKeySetting).Trim().Length == 0)
            logger.Warning($"No {IAPPurchaser.AuthKeySetting} is set: the purchase server refuses the app's registrations, " +
                "which stay pending until it is (docs/deploy.md)");
        var network = new NetworkSwitch(options.Offline);
        var probe = new ReachabilityProbe(ProbeUrls(settings), network: network);
        var phone = options.Device == DeviceProfile.Android;
        EngineServices.Install(world, new EngineServiceOptions
        {
            DataDirectory = options.DataDirectory,
            Logger = logger,
            Settings = settings,
            Network = network,
            Transport = new HttpTransport(),
            Reachability = probe,
            PackageId = options.PackageId,
            Version = options.AppVersion,
            IsDevelopmentBuild = options.DevelopmentBuild,
            UrlOpener = UrlOpener.Open,
            Platform = phone ? RuntimePlatform.Android : RuntimePlatform.LinuxPlayer,
            DeviceModel = phone ? "Noriva Desktop (Android profile)" : "Noriva Desktop",
            Location = options.Configuration.GetSection("Noriva:Location").Get<LocationOptions>() ?? new LocationOptions(),
            Permissions = ReadPermissions(options.Configuration.GetSection("Noriva:Permissions")),
        });
        world.Services.Set<Noriva.Services.Push.PushClient>(new Noriva.Services.Push.DesktopPush(world));
        var prefs = world.Services.Get<PreferencesStore>();
        foreach (var seed in options.Prefs)
            Seed(prefs, seed);
        probe.Start();

        // the sound device plays in real time, so scaled engine time plays on the silent clock instead
        AudioOutputs.Install(world, DesktopAudio.CreateOutput(clock, silent: options.TimeScale != 1, logger.Warning));

        var bridge = world.Services.Get<DeviceClassRegistry>();
        if (options.TraceBridge)
            bridge.Trace = call => logger.Info("Bridge: " + call);
        if (phone)
            DeviceClasses.RegisterDesktop(bridge, world, options.DataDirectory, Notify.NotifierLauncher.For(options, world, logger));
    }

    /// <summary>
    /// The app's settings: the configured ones, then <paramref name="clientSettings"/> (what the app derives from the
    /// server it talks to) over appsettings.json, but never over a value given on the command line or in the environment.
    /// </summary>
    public static AppSettings AppSettingsFor(DesktopOptions options, IReadOnlyDictionary<string, string>? clientSettings)
    {
        var settings = new AppSettings(options.Configuration.AsEnumerable());
        if (clientSettings is null)
            return settings;
        foreach (var (key, value) in clientSettings)
        {
            if (!options.GivenSettings.Contains(key))
                settings[key] = value;
        }
        return settings;
    }

    /// <summary>The app's server addresses (every http setting of the app), probed in the background for reachability.</summary>
    public static IReadOnlyList<string> ProbeUrls(AppSettings settings)
    {
        // A list keeps the roots in the order the settings yield them; the Contains check below
        // keeps each root once.
        var urls = new List<string>();
        foreach (var (key, value) in settings.All)
        {
            if (!key.StartsWith("Noriva:", StringComparison.OrdinalIgnoreCase))
                continue;
            // The scheme check is needed besides the absolute check, because on Linux a plain path
            // such as /var/data also parses as an absolute URI, with the file scheme. Null, empty
            // and relative values fail to parse and are skipped.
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
        // The kind picks which of the seed's values is read; whatever is neither Int nor Float is
        // stored as a string.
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
        // Names are compared with exact case here, although configuration itself ignores case in
        // its keys.
        var answers = new Dictionary<string, bool>(StringComparer.Ordinal);
        foreach (var child in section.GetSection("Answers").GetChildren())
        {
            // A value that is not true or false, in any case, adds no entry, so a mistyped answer
            // counts as none given.
            if (bool.TryParse(child.Value, out var granted))
                answers[child.Key] = granted;
        }
        // A fresh instance supplies the fallbacks, so the default values stay defined in
        // PermissionOptions alone. They cover missing keys only: a value that is present but
        // cannot be converted makes GetValue throw.
        var defaults = new PermissionOptions();
        return new PermissionOptions
        {
            GrantedByDefault = section.GetValue("GrantedByDefault", defaults.GrantedByDefault),
            GrantedBeforeRequest = section.GetValue("GrantedBeforeRequest", defaults.GrantedBeforeRequest),
            AnswerSeconds = section.GetValue("AnswerSeconds", defaults.AnswerSeconds),
            Answers = answers,
        };
    }

}
