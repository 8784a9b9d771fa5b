using Noriva.Engine.Config;
using Noriva.Engine.Logging;
using Noriva.Engine.Net;

namespace Noriva.Engine.Platform;

/// <summary>What <see cref="EngineServices.Install"/> builds a world's services from; unset parts get test-friendly defaults.</summary>
public sealed class EngineServiceOptions
{
    /// <summary>The data folder: prefs.db, protected.db, keys/, logs/, analytics.jsonl.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>The transport; a <see cref="ScriptedTransport"/> on the world's clock when null.</summary>
    public IWebTransport? Transport { get; init; }

    /// <summary>Reachability; a fixed "reachable" when null.</summary>
    public IReachabilitySource? Reachability { get; init; }

    public bool ForcedOffline { get; init; }

    /// <summary>The offline switch, when the host made it first (a reachability probe listens to it); else one from <see cref="ForcedOffline"/>.</summary>
    public NetworkSwitch? Network { get; init; }

    /// <summary>The log, when the host made it first to report its own start-up; the world then owns it.</summary>
    public Logger? Logger { get; init; }

    /// <summary>Opens a URL for the user (the system's browser); null opens nothing.</summary>
    public Action<string>? UrlOpener { get; init; }

    /// <summary>Log file and console; the data folder's logs/noriva.log and standard output when null.</summary>
    public LoggerOptions? Log { get; init; }

    public string PackageId { get; init; } = AppFacts.DefaultPackageId;
    public string Version { get; init; } = "1.0.0";
    public bool IsDevelopmentBuild { get; init; }
    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Android;
    public string DeviceModel { get; init; } = "Noriva Desktop";
    public LocationOptions? Location { get; init; }

    /// <summary>The host's settings (server addresses, keys); none set when null.</summary>
    public AppSettings? Settings { get; init; }
    public PermissionOptions? Permissions { get; init; }

    /// <summary>The date location readings are stamped with; the world's date (<c>Time.Now</c>) when null.</summary>
    public Func<DateTimeOffset>? Now { get; init; }
}
