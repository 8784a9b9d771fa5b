namespace Noriva.Server;

/// <summary>How the desktop app hosts the reference server in its own process.</summary>
public sealed class EmbeddedServerOptions
{
    /// <summary>The server's data folder (database, outbox, log): the app's data folder + "/server".</summary>
    public string DataDirectory { get; set; } = "";

    /// <summary>The shared sample-content cache; null for the default ($NORIVA_CONTENT_CACHE or ~/.cache/noriva/content).</summary>
    public string? ContentCacheDirectory { get; set; }

    /// <summary>Loopback port; 0 picks a free one.</summary>
    public int Port { get; set; }

    /// <summary>Extra configuration, e.g. "Noriva:Server:PurchaseAuthKey"; wins over every other source.</summary>
    public IDictionary<string, string?> Settings { get; set; } = new Dictionary<string, string?>();

    /// <summary>The date of the server's rules (code expiry, locks, token expiry, the schedule's month); the system clock when null.</summary>
    public TimeProvider? TimeProvider { get; set; }
}
