namespace Noriva.Engine.Net;

/// <summary>Whether the app's servers can be reached, and how.</summary>
public enum NetworkReachability
{
    NotReachable,
    ViaCarrierDataNetwork,
    ViaLocalAreaNetwork,
}
