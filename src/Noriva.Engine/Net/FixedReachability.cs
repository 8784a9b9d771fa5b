namespace Noriva.Engine.Net;

/// <summary>A reachability that is whatever it was set to (tests, scripts).</summary>
public sealed class FixedReachability(NetworkReachability reachability = NetworkReachability.ViaLocalAreaNetwork) : IReachabilitySource
{
    public NetworkReachability Reachability { get; set; } = reachability;
}
