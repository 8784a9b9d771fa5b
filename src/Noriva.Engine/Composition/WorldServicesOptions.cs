using Noriva.Engine.Config;
using Noriva.Engine.Net;
using Noriva.Engine.Platform;

namespace Noriva.Engine.Composition;

/// <summary>What a world runs with: its data folder, its transport and network, its facts and settings.</summary>
public sealed class WorldServicesOptions
{
    /// <summary>The persistent-data folder: preferences, protected storage, logs, downloaded files.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>The HTTP transport; null makes the real one.</summary>
    public IWebTransport? Transport { get; init; }

    /// <summary>Internet reachability; null means reachable unless forced offline.</summary>
    public IReachabilitySource? Reachability { get; init; }

    public bool ForcedOffline { get; init; }

    public AppFacts? App { get; init; }

    public DeviceFacts? Device { get; init; }

    public AppSettings? Settings { get; init; }

    public LocationOptions? Location { get; init; }

    public PermissionOptions? Permissions { get; init; }

    /// <summary>Where stdout lines go; null writes to the console, and <see cref="WriteLogToConsole"/> false writes none.</summary>
    public TextWriter? Console { get; init; }

    public bool WriteLogToConsole { get; init; } = true;
}
