namespace Noriva.Engine.Net;

/// <summary>Carries requests: the real HTTP client on the desktop, a scripted one in tests.</summary>
public interface IWebTransport
{
    /// <summary>Starts the request; the transport reports its progress and end through the request.</summary>
    void Start(WebRequest request);
}
