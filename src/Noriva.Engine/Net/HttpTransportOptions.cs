namespace Noriva.Engine.Net;

/// <summary>Time limits of the real HTTP transport.</summary>
public sealed class HttpTransportOptions
{
    /// <summary>How long a connection may take before the request fails with "Cannot connect to destination host".</summary>
    public TimeSpan ConnectTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>How long an answer may stay silent (no header, no byte) before it fails with "Request timeout".</summary>
    public TimeSpan IdleTimeout { get; init; } = TimeSpan.FromSeconds(60);

    public string UserAgent { get; init; } = "Noriva";
}
