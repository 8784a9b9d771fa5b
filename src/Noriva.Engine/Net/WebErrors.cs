using System.Net;

namespace Noriva.Engine.Net;

/// <summary>The error texts a request reports, worded as a phone's HTTP client words them.</summary>
public static class WebErrors
{
    public const string CannotConnect = "Cannot connect to destination host";
    public const string CannotResolve = "Cannot resolve destination host";
    public const string Timeout = "Request timeout";
    public const string Aborted = "Request aborted";
    public const string MalformedUrl = "Malformed URL";
    public const string ConnectionLost = "Connection lost";

    /// <summary>The status line of a failed answer, e.g. "HTTP/1.1 404 Not Found".</summary>
    public static string StatusLine(int code, string? reason = null)
    {
        if (string.IsNullOrEmpty(reason))
        {
            using var m = new System.Net.Http.HttpResponseMessage((HttpStatusCode)code);
            reason = m.ReasonPhrase;
        }
        return string.IsNullOrEmpty(reason) ? $"HTTP/1.1 {code}" : $"HTTP/1.1 {code} {reason}";
    }
}
