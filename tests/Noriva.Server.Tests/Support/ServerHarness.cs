using System.Globalization;
using System.Net;
using System.Text.Json;

namespace Noriva.Server.Tests.Support;

/// <summary>A real server on a loopback port with its own data folder and a small content fixture, and an HTTP client.</summary>
public sealed class ServerHarness : IAsyncDisposable
{
    private string? _schema;

    private ServerHarness(EmbeddedServer server, string root, ManualTimeProvider time)
    {
        Server = server;
        Root = root;
        Time = time;
        Http = new HttpClient { BaseAddress = server.BaseUrl };
    }

    public EmbeddedServer Server { get; }
    public string Root { get; }
    public string ContentCache => Path.Combine(Root, "content");
    public ManualTimeProvider Time { get; }
    public HttpClient Http { get; }

    /// <summary>
    /// Fixture surah 112 (4 ayat) and one tips talk; nothing is built by the server itself. The database is the running
    /// test's store: SQLite in the data folder, or a fresh schema of the test run's PostgreSQL.
    /// </summary>
    public static async Task<ServerHarness> StartAsync(bool withContent = true, IDictionary<string, string?>? settings = null)
    {
        var root = Path.Combine(Path.GetTempPath(), "noriva-server-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        if (withContent)
            WriteFixture(Path.Combine(root, "content"));
        var time = new ManualTimeProvider(new DateTimeOffset(2026, 3, 10, 2, 0, 0, TimeSpan.Zero));
        var all = new Dictionary<string, string?>
        {
            ["Noriva:Server:BuildContentWhenMissing"] = "false",
            ["Logging:LogLevel:Default"] = "Warning",
            // every test talks from 127.0.0.1: the per-address limit has a test of its own
            ["Noriva:Server:RateLimitPermits"] = "100000",
            ["Noriva:Server:ErrorLogPermits"] = "100000",
            // cheap hashes keep the tests quick; the benchmark measures the real cost
            ["Noriva:Server:Argon2MemoryKib"] = "1024",
            ["Noriva:Server:Argon2Iterations"] = "1",
        };
        string? schema = null;
        if (TestPostgres.CurrentStore == StoreKind.Postgres)
            (schema, all["Noriva:Server:Database"]) = await TestPostgres.CreateSchemaAsync();
        foreach (var (k, v) in settings ?? new Dictionary<string, string?>())
            all[k] = v;
        try
        {
            var server = await EmbeddedServer.StartAsync(new EmbeddedServerOptions
            {
                DataDirectory = Path.Combine(root, "data"),
                ContentCacheDirectory = Path.Combine(root, "content"),
                Settings = all,
                TimeProvider = time,
            });
            return new ServerHarness(server, root, time) { _schema = schema };
        }
        catch when (schema is not null)
        {
            await TestPostgres.DropSchemaAsync(schema);
            throw;
        }
    }

    public static void WriteFixture(string cache)
    {
        foreach (var (folder, ext) in new[] { ("image", ".png"), ("ayat", ".mp3"), ("arti", ".mp3"), ("arti_text", ".txt") })
        {
            var dir = Path.Combine(cache, "ayat", "112", folder);
            Directory.CreateDirectory(dir);
            for (var i = 1; i <= 4; i++)
                File.WriteAllText(Path.Combine(dir, i.ToString(CultureInfo.InvariantCulture) + ext), $"{folder}-{i}");
        }
        File.WriteAllText(Path.Combine(cache, "ayat", "112", Noriva.Server.Content.ContentLibrary.CompleteMarker), "fixture");
        var talk = Noriva.Server.Content.TipsCatalogue.Categories[0].Talks[0];
        Directory.CreateDirectory(Path.Combine(cache, "tips", talk.Directory));
        File.WriteAllText(Path.Combine(cache, "tips", talk.Directory, talk.FileName), "talk");
    }

    /// <summary>A form-encoded POST; returns status and body text.</summary>
    public async Task<(HttpStatusCode Status, string Text)> PostAsync(string path, params (string Key, string Value)[] fields)
    {
        using var content = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Key, f.Value)));
        using var response = await Http.PostAsync(path.TrimStart('/'), content);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>A POST of raw bytes announced with any Content-Type (none when null); returns status and body text.</summary>
    public async Task<(HttpStatusCode Status, string Text)> PostRawAsync(string path, string? contentType, byte[] body)
    {
        using var content = new ByteArrayContent(body);
        if (contentType is not null)
            content.Headers.TryAddWithoutValidation("Content-Type", contentType);
        using var response = await Http.PostAsync(path.TrimStart('/'), content);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>A POST to the account base.</summary>
    public Task<(HttpStatusCode Status, string Text)> AccountAsync(string endpoint, params (string, string)[] fields) =>
        PostAsync("user_profile/A_User/" + endpoint, [("auth", ""), .. fields]);

    /// <summary>A POST to the content base.</summary>
    public Task<(HttpStatusCode Status, string Text)> ContentAsync(string endpoint, params (string, string)[] fields) =>
        PostAsync("Noriva/app_call_api/Noriva/" + endpoint, [("auth", ""), .. fields]);

    /// <summary>One of the server's services.</summary>
    public T Service<T>() where T : notnull => (T)Server.Services.GetService(typeof(T))!;

    /// <summary>The server's settings as it resolved them (keys included).</summary>
    public Noriva.Server.Hosting.ServerSettings Settings =>
        Service<Microsoft.Extensions.Options.IOptions<Noriva.Server.Hosting.ServerSettings>>().Value;

    /// <summary>Signs in at the identity service as the owner of <paramref name="email"/> does: asks, reads the mailed code, sends it back.</summary>
    public async Task<(string IdToken, string DeviceKey)> ProvenTokenAsync(string email, string name = "Hasan")
    {
        var (status, text) = await PostAsync("identity/token", ("email", email), ("name", name));
        if (status != HttpStatusCode.Unauthorized || !text.Contains("code_sent"))
            throw new InvalidOperationException($"The identity service did not mail a code: {status} {text}");
        (status, text) = await PostAsync("identity/token", ("email", email), ("name", name), ("code", LastCode(email)));
        if (status != HttpStatusCode.OK)
            throw new InvalidOperationException($"The identity service refused the mailed code: {status} {text}");
        var answer = JsonDocument.Parse(text).RootElement;
        return (answer.GetProperty("id_token").GetString()!, answer.GetProperty("device_key").GetString()!);
    }

    /// <summary>What the server has written to its log file so far ("" before its first line).</summary>
    public string LogText()
    {
        var path = Path.Combine(Root, "data", "server.log");
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }

    /// <summary>The outbox messages, oldest first.</summary>
    public IReadOnlyList<JsonElement> Outbox() => File.Exists(Server.OutboxPath)
        ? File.ReadAllLines(Server.OutboxPath).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToArray()
        : [];

    /// <summary>The code of the newest outbox message to <paramref name="email"/>.</summary>
    public string LastCode(string email) => Outbox().Last(m => m.GetProperty("to").GetString() == email).GetProperty("code").GetString()!;

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Server.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (_schema is not null)
            await TestPostgres.DropSchemaAsync(_schema);
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
