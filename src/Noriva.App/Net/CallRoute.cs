using Noriva.Engine.Logging;

namespace Noriva.App.Net;

/// <summary>
/// Where one world's server calls go and where their lines are logged, read once on the main thread, so that a call
/// can be sent again or moved to its alternate URL from the thread its answer came in on.
/// </summary>
public sealed class CallRoute(IWebTransport transport, NetworkSwitch? network, Logger log)
{
    public Logger Log { get; } = log;

    /// <summary>The current world's transport, offline switch and log; on the main thread.</summary>
    public static CallRoute OfCurrentWorld()
    {
        var services = World.Current!.Services;
        return new CallRoute(services.Get<IWebTransport>(), services.Find<NetworkSwitch>(), services.Get<Logger>());
    }

    public WebRequest Send(WebRequest request) => request.Send(transport, network);
}
