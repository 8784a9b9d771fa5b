using System.Globalization;
using System.Reflection;
using Microsoft.Extensions.Configuration;
using Noriva.Engine.Platform;
using Noriva.Engine.Storage;

namespace Noriva.Desktop.Settings;

/// <summary>The desktop host's options, read from the configuration and checked once at start.</summary>
public sealed class DesktopOptions
{
    public required IConfiguration Configuration { get; init; }
    /// <summary>The setting keys given on the command line or in NORIVA_ variables: no value the app derives replaces them.</summary>
    public IReadOnlySet<string> GivenSettings { get; init; } = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
    public required string DataDirectory { get; init; }
    public DeviceProfile Device { get; init; } = DeviceProfile.Android;
    public ServerMode Server { get; init; } = ServerMode.Embedded;
    /// <summary>The server's base URL when <see cref="Server"/> is <see cref="ServerMode.Url"/>; always ends with "/".</summary>
    public string? ServerUrl { get; init; }
    public bool Offline { get; init; }
    public int Fps { get; init; } = 60;
    public double? QuitAfter { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? ScriptPath { get; init; }
    public DateTime? Now { get; init; }
    public double TimeScale { get; init; } = 1;
    public bool TraceBridge { get; init; }
    public IReadOnlyList<PrefSeed> Prefs { get; init; } = [];
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string? FontPath { get; init; }
    public string? BoldFontPath { get; init; }
    public string? FirstScene { get; init; }
    public required string AppVersion { get; init; }
    public bool DevelopmentBuild { get; init; }
    public required string PackageId { get; init; }
    /// <summary>Logs what the frame loop allocates once the app has settled (a check that steady frames allocate nothing).</summary>
    public bool MeasureAllocations { get; init; }
    /// <summary>Logs what the window, the sound device and each scene hold in memory (<see cref="Hosting.MemoryReport"/>).</summary>
    public bool MemoryReport { get; init; }

    /// <summary>Reads and checks every option; throws <see cref="CommandLineException"/> with a message for the user.</summary>
    /// <param name="environmentNames">Settings that came from NORIVA_ variables, by key, with the variable's name: a bad value names what the person wrote.</param>
    /// <param name="given">The keys given on the command line or in the environment (<see cref="GivenSettings"/>).</param>
    public static DesktopOptions From(IConfiguration config, IReadOnlyDictionary<string, string>? environmentNames = null,
        IEnumerable<string>? given = null)
    {
        s_environmentNames = environmentNames;
        try
        {
            return Read(config, new HashSet<string>(given ?? [], StringComparer.OrdinalIgnoreCase));
        }
        finally
        {
            s_environmentNames = null;
        }
    }

    [ThreadStatic]
    private static IReadOnlyDictionary<string, string>? s_environmentNames;

    // "--fps" for the command line's option, "NORIVA_Desktop__Fps" when the value came from the environment
    private static string NameOf(string key, string option) =>
        s_environmentNames is not null && s_environmentNames.TryGetValue(key, out var variable) ? variable : option;

    private static DesktopOptions Read(IConfiguration config, IReadOnlySet<string> given)
    {
        var (server, url) = ParseServer(config[SettingKeys.Server]);
        var script = Text(config, SettingKeys.Script);
        if (script is not null && !File.Exists(script))
            throw new CommandLineException($"Berkas skrip tidak ditemukan: {script}");

        var dataDirectory = Path.GetFullPath(Text(config, SettingKeys.DataDir) ?? DefaultDataDirectory());
        EnsureWritable(dataDirectory);
        return new DesktopOptions
        {
            Configuration = config,
            GivenSettings = given,
            DataDirectory = dataDirectory,
            Device = ParseDevice(config[SettingKeys.Device]),
            Server = server,
            ServerUrl = url,
            Offline = Bool(config, SettingKeys.Offline, "--offline", false),
            Fps = (int)Number(config, SettingKeys.Fps, "--fps", 60, 1, 1000, integer: true),
            QuitAfter = Text(config, SettingKeys.QuitAfter) is null ? null
                : Number(config, SettingKeys.QuitAfter, "--quit-after", 0, 0, 1e7, integer: false),
            ScreenshotPath = Full(Text(config, SettingKeys.Screenshot)),
            ScriptPath = Full(script),
            Now = ParseNow(config[SettingKeys.Now]),
            TimeScale = Number(config, SettingKeys.TimeScale, "--time-scale", 1, 0.001, 10000, integer: false),
            TraceBridge = Bool(config, SettingKeys.TraceBridge, "--trace-bridge", false),
            Prefs = config.GetSection(SettingKeys.Prefs).GetChildren()
                .OrderBy(c => int.TryParse(c.Key, out var n) ? n : int.MaxValue)
                .Select(c => PrefSeed.Parse(c.Value ?? "")).ToList(),
            Width = (int)Number(config, SettingKeys.Width, SettingKeys.Width, 540, 100, 8000, integer: true),
            Height = (int)Number(config, SettingKeys.Height, SettingKeys.Height, 960, 100, 8000, integer: true),
            FontPath = Text(config, SettingKeys.Font),
            BoldFontPath = Text(config, SettingKeys.BoldFont),
            FirstScene = Text(config, SettingKeys.FirstScene),
            AppVersion = Text(config, SettingKeys.AppVersion) ?? BuildVersion(),
            DevelopmentBuild = Bool(config, SettingKeys.AppDevelopmentBuild, "--Noriva:App:DevelopmentBuild", IsDebugBuild),
            PackageId = Text(config, SettingKeys.AppPackageId) ?? AppFacts.DefaultPackageId,
            MeasureAllocations = Bool(config, SettingKeys.MeasureAllocations, SettingKeys.MeasureAllocations, false),
            MemoryReport = Bool(config, SettingKeys.MemoryReport, SettingKeys.MemoryReport, false),
        };
    }

    /// <summary>A data folder that cannot be made or written is bad input: one clear line, not a crash later on.</summary>
    private static void EnsureWritable(string dataDirectory)
    {
        try
        {
            // the folder of a person's data is made its owner's alone to read; one that exists keeps its mode
            OwnerOnly.CreateFolder(dataDirectory);
            Noriva.Server.Hosting.ServerPaths.EnsureWritable(dataDirectory);
        }
        catch (Exception e) when (e is Noriva.Server.Hosting.ServerConfigurationException or IOException or UnauthorizedAccessException)
        {
            var reason = e is Noriva.Server.Hosting.ServerConfigurationException ? e.InnerException?.Message : e.Message;
            throw new CommandLineException($"Folder data tidak dapat dibuat atau ditulis: {dataDirectory} ({reason})");
        }
    }

    /// <summary>$XDG_DATA_HOME/noriva, else ~/.local/share/noriva.</summary>
    public static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "noriva");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "noriva");
    }

#if DEBUG
    private const bool IsDebugBuild = true;
#else
    private const bool IsDebugBuild = false;
#endif

    /// <summary>The version this build carries (its informational version without the commit suffix).</summary>
    public static string BuildVersion()
    {
        var info = typeof(DesktopOptions).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(info))
            return "1.0.0";
        var plus = info.IndexOf('+');
        return plus < 0 ? info : info[..plus];
    }

    private static string? Text(IConfiguration config, string key) =>
        string.IsNullOrWhiteSpace(config[key]) ? null : config[key]!.Trim();

    private static string? Full(string? path) => path is null ? null : Path.GetFullPath(path);

    private static bool Bool(IConfiguration config, string key, string name, bool fallback)
    {
        var text = Text(config, key);
        if (text is null)
            return fallback;
        return bool.TryParse(text, out var b) ? b
            : throw new CommandLineException($"{NameOf(key, name)}: \"{text}\" bukan true atau false.");
    }

    private static double Number(IConfiguration config, string key, string name, double fallback, double min, double max, bool integer)
    {
        var text = Text(config, key);
        if (text is null)
            return fallback;
        var ok = double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            && double.IsFinite(value) && (!integer || value == Math.Floor(value));
        if (!ok || value < min || value > max)
        {
            var kind = integer ? "bilangan bulat" : "bilangan";
            throw new CommandLineException(
                $"{NameOf(key, name)}: \"{text}\" tidak sah; harus {kind} dari {min.ToString(CultureInfo.InvariantCulture)} sampai {max.ToString(CultureInfo.InvariantCulture)}.");
        }
        return value;
    }

    private static DeviceProfile ParseDevice(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        null or "" or "android" => DeviceProfile.Android,
        "pc" => DeviceProfile.Pc,
        _ => throw new CommandLineException($"{NameOf(SettingKeys.Device, "--device")}: \"{text}\" tidak dikenal; pilih android atau pc."),
    };

    private static (ServerMode, string?) ParseServer(string? text)
    {
        var t = text?.Trim();
        if (string.IsNullOrEmpty(t) || t.Equals("embedded", StringComparison.OrdinalIgnoreCase))
            return (ServerMode.Embedded, null);
        if (t.Equals("none", StringComparison.OrdinalIgnoreCase))
            return (ServerMode.None, null);
        if (Uri.TryCreate(t, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && string.IsNullOrEmpty(uri.Query) && string.IsNullOrEmpty(uri.Fragment))
            return (ServerMode.Url, t.EndsWith('/') ? t : t + "/");
        throw new CommandLineException($"{NameOf(SettingKeys.Server, "--server")}: \"{t}\" tidak sah; pilih embedded, none, atau alamat http(s)://...");
    }

    private static DateTime? ParseNow(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;
        if (DateTime.TryParseExact(text.Trim(), "yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var now))
            return now;
        throw new CommandLineException($"{NameOf(SettingKeys.Now, "--now")}: \"{text}\" tidak sah; bentuknya YYYY-MM-DDTHH:MM:SS, mis. 2025-03-01T04:30:00.");
    }
}
