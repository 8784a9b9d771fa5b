namespace Noriva.Engine.Net;

/// <summary>How often and how patiently the reachability probe asks the app's servers.</summary>
public sealed class ReachabilityProbeOptions
{
    public TimeSpan Interval { get; init; } = TimeSpan.FromSeconds(5);
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>What is reported before the first probe has answered.</summary>
    public NetworkReachability Initial { get; init; } = NetworkReachability.ViaLocalAreaNetwork;

    /// <summary>What is reported when a server answers.</summary>
    public NetworkReachability WhenReachable { get; init; } = NetworkReachability.ViaLocalAreaNetwork;
}
