namespace Noriva.Server.Hosting;

/// <summary>The server's settings, bound from the configuration section "Noriva:Server".</summary>
public sealed class ServerSettings
{
    /// <summary>The configuration section these settings are read from.</summary>
    public const string Section = "Noriva:Server";

    /// <summary>Folder of the database, the outbox and the server log.</summary>
    public string DataDirectory { get; set; } = "";

    /// <summary>Folder of the built sample content, shared by every data folder.</summary>
    public string ContentCache { get; set; } = "";

    /// <summary>The "dist" folder of the quran-json package (Arabic text and Indonesian translation).</summary>
    public string QuranJson { get; set; } = "";

    /// <summary>Connection string: empty for SQLite in the data folder, "Host=..." for PostgreSQL.</summary>
    public string Database { get; set; } = "";

    /// <summary>
    /// Connections one instance may hold on PostgreSQL (Npgsql's Maximum Pool Size; the push listener's one included):
    /// instances × this must stay below the server's max_connections less a reserve (docs/deploy.md).
    /// </summary>
    public int DatabasePoolSize { get; set; } = Storage.ServerStoreFactory.DefaultPoolSize;

    /// <summary>
    /// Bring the schema to this server's version at start (SQLite, the embedded server, a single-role PostgreSQL); false:
    /// the start only checks the version, and "Noriva.Server migrate" with the owner role does the work.
    /// </summary>
    public bool MigrateAtStart { get; set; } = true;

    /// <summary>Serve OpenTelemetry metrics in Prometheus' text format at "/metrics".</summary>
    public bool Metrics { get; set; }

    /// <summary>"text" (the console's own format) or "json": one JSON object per line on the console, request id included.</summary>
    public string LogFormat { get; set; } = "text";

    /// <summary>Folder of the server's keys; empty for "keys/" in the data folder. Instances behind one address share one (or set every key).</summary>
    public string KeysDirectory { get; set; } = "";

    /// <summary>
    /// Internal location of nginx in front that serves the content folder, e.g. "/noriva-content/": a download is then
    /// answered with "X-Accel-Redirect" to it; empty: the server sends the file itself.
    /// </summary>
    public string ContentRedirect { get; set; } = "";

    /// <summary>Largest content file held in memory once it is asked for a second time; larger ones are always sent from disk.</summary>
    public long ContentMemoryFileBytes { get; set; } = 1024 * 1024;

    /// <summary>Memory for content files in all; 0 sends every file from disk.</summary>
    public long ContentMemoryTotalBytes { get; set; } = 128L * 1024 * 1024;

    /// <summary>Addresses of proxies whose X-Forwarded-For is believed (comma-separated); loopback is always trusted.</summary>
    public string TrustedProxies { get; set; } = "";

    /// <summary>Expected "auth" field of content and account calls; empty accepts any (it names the app, it guards nothing).</summary>
    public string ContentAuthKey { get; set; } = "";

    /// <summary>Audience of the ID tokens: the app's web client id.</summary>
    public string GoogleWebClientId { get; set; } = "";

    /// <summary>Issuer written into and required of the ID tokens.</summary>
    public string IdTokenIssuer { get; set; } = "";

    /// <summary>PEM file of the ID tokens' P-256 private key (ES256); empty for "keys/id-token.pem" in the data folder, made on first start.</summary>
    public string IdTokenKeyFile { get; set; } = "";

    /// <summary>Lifetime of an issued ID token.</summary>
    public int IdTokenLifetimeMinutes { get; set; } = 60;

    /// <summary>The "auth" value the purchase registration expects from the app; absent: made on first start and kept in "keys/".</summary>
    public string PurchaseAuthKey { get; set; } = "";

    /// <summary>The purchase store's public key (base64 SubjectPublicKeyInfo of a P-256 key, or its PEM): receipts are verified with it.</summary>
    public string PurchaseStorePublicKey { get; set; } = "";

    /// <summary>Key of the push channel's admin call; absent: made on first start and kept in "keys/"; empty stops the start.</summary>
    public string PushAdminKey { get; set; } = "";

    /// <summary>Wrong verification codes allowed before the account is locked.</summary>
    public int MaxCodeAttempts { get; set; } = 5;

    /// <summary>How long a locked account stays locked.</summary>
    public int LockMinutes { get; set; } = 15;

    /// <summary>How long a reset or identity code stays valid (a verification code keeps its own 15 minutes).</summary>
    public int CodeLifetimeMinutes { get; set; } = 30;

    /// <summary>Wrong passwords in a row after which the account's sign-in is locked for <see cref="LockMinutes"/>.</summary>
    public int MaxPasswordAttempts { get; set; } = 10;

    /// <summary>Argon2id memory of new password hashes, in KiB (19 MiB: OWASP's first choice).</summary>
    public int Argon2MemoryKib { get; set; } = 19_456;

    /// <summary>Argon2id passes of new password hashes.</summary>
    public int Argon2Iterations { get; set; } = 2;

    /// <summary>Requests one address may make to each guarded route (sign-up, sign-in, codes, resets, identity) per window.</summary>
    public int RateLimitPermits { get; set; } = 20;

    /// <summary>Length of the rate limiter's window.</summary>
    public int RateLimitWindowSeconds { get; set; } = 60;

    /// <summary>Error reports one address may upload per <see cref="ErrorLogWindowSeconds"/>; more get 429.</summary>
    public int ErrorLogPermits { get; set; } = 60;

    /// <summary>Length of the error-log collector's window per address.</summary>
    public int ErrorLogWindowSeconds { get; set; } = 60;

    /// <summary>Largest error report kept, in bytes of its six fields (UTF-8); a longer one is stored cut to it, its last fields first.</summary>
    public int ErrorLogMaxReportBytes { get; set; } = 16 * 1024;

    /// <summary>Bytes the error reports may take in all; past it the oldest are removed until a tenth of it is free.</summary>
    public long ErrorLogMaxTotalBytes { get; set; } = 64L * 1024 * 1024;

    /// <summary>Latest released app version announced by the server list document.</summary>
    public string CurrentVersion { get; set; } = "1.0.0";

    /// <summary>Store page of the app; empty points at this server's own update page.</summary>
    public string UpdateUrl { get; set; } = "";

    /// <summary>Build the sample content in the background when the cache lacks it and the tools are there.</summary>
    public bool BuildContentWhenMissing { get; set; } = true;

    /// <summary>Build the per-ayat files of all 114 surahs instead of the sample subset.</summary>
    public bool AllSurahs { get; set; }

    /// <summary>Largest request body accepted, in bytes.</summary>
    public long MaxFormBytes { get; set; } = 256 * 1024;
}
