/*
 * Builds the whole deployment for a test: a temporary folder, a fresh database schema, the server
 * processes and nginx in front of them. StartAsync does this in order of dependency, and
 * DisposeAsync takes it down from the front, nginx first and the folder last. Tests talk to A, B
 * or Nginx over HTTP and use the query methods here to look into the shared database directly.
 */
using Noriva.Server.Tests.Support;
using Npgsql;

namespace Noriva.Server.Tests.Cluster;

/// <summary>
/// Two standalone server instances on one PostgreSQL schema, sharing a keys folder and the content fixture, behind
/// nginx with the deployed site configuration.
/// </summary>
public sealed class ServerCluster : IAsyncDisposable
{
    /// <summary>
    /// Given to the instances as the prefix for their redirect header; it must match the location
    /// in the deployed nginx site, or nginx will not find the files.
    /// </summary>
    public const string ContentRedirect = "/noriva-content/";

    private ServerCluster(string root, string schema, string connectionString, ServerProcess[] instances, NginxProcess nginx)
    {
        Root = root;
        Schema = schema;
        ConnectionString = connectionString;
        Instances = instances;
        Nginx = nginx;
    }

    public string Root { get; }
    public string Schema { get; }
    public string ConnectionString { get; }
    public ServerProcess[] Instances { get; }
    /// <summary>
    /// A and B are the first two instances, so a cluster started with a count below 2 cannot offer
    /// both.
    /// </summary>
    public ServerProcess A => Instances[0];
    public ServerProcess B => Instances[1];
    public NginxProcess Nginx { get; }
    public string ContentCache => Path.Combine(Root, "content");
    public string KeysFolder => Path.Combine(Root, "keys");

    public static async Task<ServerCluster> StartAsync(int count = 2)
    {
        var root = Path.Combine(Path.GetTempPath(), "noriva-server-tests", "cluster-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        // Must be written before the instances start, as they are told not to build missing
        // content.
        ServerHarness.WriteFixture(Path.Combine(root, "content"));
        var (schema, connectionString) = await TestPostgres.CreateSchemaAsync();
        // Only the data directory differs between instances; database, keys and content are common
        // to them. The high rate limit lets a burst from one address through, and the small Argon2
        // cost keeps hundreds of sign-ups quick.
        var settings = Enumerable.Range(0, count).Select(i => new Dictionary<string, string>
        {
            ["Noriva:Server:Database"] = connectionString,
            ["Noriva:Server:DataDirectory"] = Path.Combine(root, "instance-" + i),
            ["Noriva:Server:KeysDirectory"] = Path.Combine(root, "keys"),
            ["Noriva:Server:ContentCache"] = Path.Combine(root, "content"),
            ["Noriva:Server:ContentRedirect"] = ContentRedirect,
            ["Noriva:Server:BuildContentWhenMissing"] = "false",
            ["Noriva:Server:RateLimitPermits"] = "100000",
            ["Noriva:Server:Argon2MemoryKib"] = "1024",
            ["Noriva:Server:Argon2Iterations"] = "1",
            ["Logging:LogLevel:Default"] = "Warning",
        }).ToArray();
        // The instances start side by side, but WhenAll keeps their order, so Instances[0] is the
        // one with the folder instance-0. nginx follows because it needs their ports.
        var instances = await Task.WhenAll(settings.Select(ServerProcess.StartAsync));
        var nginx = await NginxProcess.StartAsync(Path.Combine(root, "nginx"), instances.Select(i => i.Port), Path.Combine(root, "content"));
        return new ServerCluster(root, schema, connectionString, instances, nginx);
    }

    /// <summary>The newest code mailed to <paramref name="email"/>, read from the shared outbox table.</summary>
    public async Task<string> LastCodeAsync(string email) =>
        (string)(await ScalarAsync("SELECT code FROM outbox WHERE recipient = @to ORDER BY id DESC LIMIT 1", ("to", email)))!;

    /// <summary>The e-mail keys of every stored account.</summary>
    public async Task<HashSet<string>> AccountKeysAsync()
    {
        // Opens a connection of its own rather than asking an instance, so the result is what the
        // database holds even after an instance was killed.
        await using var connection = new NpgsqlConnection(ConnectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand("SELECT email_key FROM accounts", connection);
        await using var reader = await command.ExecuteReaderAsync();
        var keys = new HashSet<string>();
        while (await reader.ReadAsync())
            keys.Add(reader.GetString(0));
        return keys;
    }

    /// <summary>
    /// Read from the shared keys folder at each use, so the file must exist by then; Trim drops a
    /// closing line break.
    /// </summary>
    public string PushAdminKey => File.ReadAllText(Path.Combine(KeysFolder, "push-admin.key")).Trim();

    /// <summary>
    /// Returns the first column of the first row, or null when there is no row. Values are passed
    /// as parameters, named without the @ that the SQL text uses.
    /// </summary>
    private async Task<object?> ScalarAsync(string sql, params (string Name, object Value)[] parameters)
    {
        await using var connection = new NpgsqlConnection(ConnectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value);
        return await command.ExecuteScalarAsync();
    }

    public async ValueTask DisposeAsync()
    {
        // The order matters: nginx stops taking requests, then the instances end, and only then is
        // the schema they use dropped and their folder deleted. An instance the test has already
        // killed may be disposed of here too.
        await Nginx.DisposeAsync();
        foreach (var instance in Instances)
            await instance.DisposeAsync();
        await TestPostgres.DropSchemaAsync(Schema);
        try
        {
            // A folder that cannot be deleted, say because a file is still open, is left behind
            // and does not fail the test.
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
