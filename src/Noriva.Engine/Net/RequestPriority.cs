namespace Noriva.Engine.Net;

/// <summary>How urgent a request is; transports that cannot order requests only record it.</summary>
public enum RequestPriority
{
    Low,
    Normal,
    High,
}
