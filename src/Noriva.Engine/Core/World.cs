using Noriva.Engine.Threading;

namespace Noriva.Engine;

/// <summary>One running app: its objects and scenes, its clock and the services it runs with.</summary>
public sealed partial class World
{
    /// <summary>The world the static facades (Prefs, Log, Time, ...) speak to; set by the host or the test world.</summary>
    public static World? Current { get; set; }

    public ServiceRegistry Services { get; } = new();

    /// <summary>Work from other threads (HTTP completions, log lines) handed to the main thread once per frame.</summary>
    public MainThreadQueue MainThread { get; } = new();
}
