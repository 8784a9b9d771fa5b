namespace Noriva.Engine.Net;

/// <summary>Tells the current reachability; read from the main thread, never blocking.</summary>
public interface IReachabilitySource
{
    NetworkReachability Reachability { get; }
}
