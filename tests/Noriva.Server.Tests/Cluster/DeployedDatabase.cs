using System.Diagnostics;
using System.Text.RegularExpressions;
using Noriva.Server.Tests.Support;
using Npgsql;

namespace Noriva.Server.Tests.Cluster;

/// <summary>
/// A database of the test run's PostgreSQL set up as docs/deploy.md's operator sets one up: an owner role that owns it
/// and runs "migrate", an app role for the instances, and the grants of the doc's own psql block. The roles and the
/// databases have names of their own (roles belong to the whole cluster) and are dropped at the end.
/// </summary>
public sealed partial class DeployedDatabase : IAsyncDisposable
{
    private readonly List<string> _databases = [];
    private readonly string _ownerPassword = Guid.NewGuid().ToString("N");
    private readonly string _appPassword = Guid.NewGuid().ToString("N");

    private DeployedDatabase(string name)
    {
        var id = Guid.NewGuid().ToString("N")[..12];
        OwnerRole = "o_" + id;
        AppRole = "a_" + id;
        Name = name + "_" + id;
        Folder = Path.Combine(Path.GetTempPath(), "noriva-server-tests", "deployed-" + id);
        Directory.CreateDirectory(Folder);
    }

    public string OwnerRole { get; }
    public string AppRole { get; }

    /// <summary>The first database's name (the doc's "noriva").</summary>
    public string Name { get; }

    /// <summary>A folder of the test's own (keys, dumps); removed at the end.</summary>
    public string Folder { get; }

    /// <summary>The two roles and a database owned by the owner, with the doc's grants run in it by the superuser.</summary>
    public static async Task<DeployedDatabase> CreateAsync(string name)
    {
        var made = new DeployedDatabase(name);
        try
        {
            await SuperuserAsync("postgres", $"CREATE ROLE {made.OwnerRole} LOGIN PASSWORD '{made._ownerPassword}'");
            await SuperuserAsync("postgres", $"CREATE ROLE {made.AppRole} LOGIN PASSWORD '{made._appPassword}'");
            await made.CreateDatabaseAsync(made.Name);
            await SuperuserAsync(made.Name, made.DocSql(0));
            return made;
        }
        catch
        {
            await made.DisposeAsync();
            throw;
        }
    }

    /// <summary>An empty database owned by the owner role, as "createdb -O noriva_owner" makes it.</summary>
    public async Task CreateDatabaseAsync(string database)
    {
        _databases.Add(database);
        await SuperuserAsync("postgres", $"CREATE DATABASE {database} OWNER {OwnerRole}");
    }

    /// <summary>Drops a database as "dropdb" does (the instances are stopped; a pooled connection left over is cut).</summary>
    public static Task DropDatabaseAsync(string database) => SuperuserAsync("postgres", $"DROP DATABASE IF EXISTS {database} WITH (FORCE)");

    public string OwnerConnection(string? database = null) => Connection(OwnerRole, _ownerPassword, database ?? Name);

    public string AppConnection(string? database = null) => Connection(AppRole, _appPassword, database ?? Name);

    /// <summary>
    /// The n-th <c>psql ... &lt;&lt;'SQL'</c> block of docs/deploy.md (0: the grants of a new database, 1: those after a
    /// restore), with this test's role names in place of "noriva_owner" and "noriva".
    /// </summary>
    public string DocSql(int block)
    {
        var lines = File.ReadAllLines(ThrowawayPostgres.RepoPath("docs/deploy.md"));
        var blocks = new List<string>();
        for (var i = 0; i < lines.Length; i++)
        {
            if (!lines[i].TrimEnd().EndsWith("<<'SQL'", StringComparison.Ordinal))
                continue;
            var body = lines.Skip(i + 1).TakeWhile(l => l.Trim() != "SQL").Select(l => l.Trim());
            blocks.Add(string.Join('\n', body));
        }
        var sql = OwnerName().Replace(blocks[block], OwnerRole);
        return AppName().Replace(sql, AppRole);
    }

    /// <summary>Runs statements as the test run's superuser (the doc's "sudo -u postgres psql -d ...").</summary>
    public static async Task SuperuserAsync(string database, string sql)
    {
        await using var connection = new NpgsqlConnection(new NpgsqlConnectionStringBuilder(Superuser) { Database = database, Pooling = false }.ToString());
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }

    /// <summary>Runs a command line of PostgreSQL's client tools with bash, as the superuser on the test run's server.</summary>
    public async Task<(int Code, string Errors)> ClientToolAsync(string commandLine)
    {
        var superuser = new NpgsqlConnectionStringBuilder(Superuser);
        var info = new ProcessStartInfo("bash") { RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = Folder };
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add(commandLine);
        info.Environment["PATH"] = ClientBin() + ":" + Environment.GetEnvironmentVariable("PATH");
        info.Environment["PGHOST"] = superuser.Host;
        info.Environment["PGPORT"] = superuser.Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        info.Environment["PGUSER"] = superuser.Username;
        info.Environment["PGPASSWORD"] = superuser.Password;
        using var process = Process.Start(info)!;
        var errors = await process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        return (process.ExitCode, errors.Trim());
    }

    /// <summary>"Noriva.Server migrate" in a process of its own, with the connection string in the environment as the doc gives it.</summary>
    public static async Task<(int Code, string Output)> MigrateAsync(string connectionString)
    {
        var dotnet = Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";
        var info = new ProcessStartInfo(dotnet)
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Noriva.Server.dll"), "migrate" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["NORIVA_Noriva__Server__Database"] = connectionString;
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        return (process.ExitCode, ((await output).Trim() + "\n" + (await errors).Trim()).Trim());
    }

    /// <summary>
    /// An instance as server.env runs it: the app role's connection string, the schema only checked at start, the keys in
    /// <paramref name="keys"/>; purchases verified with <paramref name="storePublicKey"/> (none: refused).
    /// </summary>
    public Task<ServerHarness> StartInstanceAsync(string database, string keys, string storePublicKey = "") =>
        ServerHarness.StartAsync(withContent: false, settings: new Dictionary<string, string?>
        {
            ["Noriva:Server:Database"] = AppConnection(database),
            ["Noriva:Server:MigrateAtStart"] = "false",
            ["Noriva:Server:KeysDirectory"] = keys,
            ["Noriva:Server:PurchaseStorePublicKey"] = storePublicKey,
        });

    /// <summary>The first column of every row the statements answer, as text.</summary>
    public static async Task<List<string>> RowsAsync(string connectionString, string sql)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await using var reader = await command.ExecuteReaderAsync();
        var rows = new List<string>();
        do
        {
            while (await reader.ReadAsync())
                rows.Add(Convert.ToString(reader.GetValue(0), System.Globalization.CultureInfo.InvariantCulture)!);
        }
        while (await reader.NextResultAsync());
        return rows;
    }
    /// <summary>The roles that own the tables of a database.</summary>
    public Task<List<string>> TableOwnersAsync(string database) =>
        RowsAsync(OwnerConnection(database), "SELECT DISTINCT tableowner FROM pg_tables WHERE schemaname = 'public'");

    private static string Superuser => TestPostgres.ConnectionString ?? throw new InvalidOperationException(TestPostgres.SkipReason);

    private static string Connection(string role, string password, string database) =>
        new NpgsqlConnectionStringBuilder(Superuser) { Username = role, Password = password, Database = database }.ToString();

    // Debian's newest client tools, the cluster's own version (pg_wrapper on PATH otherwise)
    private static string ClientBin() =>
        Directory.Exists("/usr/lib/postgresql")
            ? Directory.GetDirectories("/usr/lib/postgresql").Select(d => Path.Combine(d, "bin"))
                .Where(d => File.Exists(Path.Combine(d, "pg_dump"))).OrderBy(d => int.TryParse(Path.GetFileName(Path.GetDirectoryName(d)), out var v) ? v : 0)
                .LastOrDefault() ?? ""
            : "";

    [GeneratedRegex(@"\bnoriva_owner\b")]
    private static partial Regex OwnerName();

    [GeneratedRegex(@"\bnoriva\b")]
    private static partial Regex AppName();

    public async ValueTask DisposeAsync()
    {
        foreach (var database in _databases)
        {
            foreach (var connection in new[] { OwnerConnection(database), AppConnection(database) })
                NpgsqlConnection.ClearPool(new NpgsqlConnection(connection));
            await DropDatabaseAsync(database);
        }
        await SuperuserAsync("postgres", $"DROP ROLE IF EXISTS {AppRole}");
        await SuperuserAsync("postgres", $"DROP ROLE IF EXISTS {OwnerRole}");
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
