/*
 * Checks that a database made before schema versions existed is brought to the latest version
 * without losing rows, and that a server forbidden to migrate refuses it untouched.
 * FixtureDatabase builds such a database from a SQL script on the running test's store, a SQLite
 * file or a PostgreSQL schema of its own. Its connection string then goes to the migrate command
 * through MigrateAsync, or to ServerHarness, whose own database setting it replaces. Results are
 * read through the server's services and, where those offer no view, by plain SQL through
 * ScalarAsync.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Noriva.Server.Hosting;
using Noriva.Server.Storage;
using Noriva.Server.Tests.Support;
using Npgsql;

namespace Noriva.Server.Tests.Storage;

public sealed class MigrationTests
{
    [StoreFact]
    public async Task The_migrate_command_takes_a_database_from_before_versions_to_the_latest_and_keeps_its_rows()
    {
        // Declared before the server, so it is disposed after it: the server stops before its
        // database is dropped and the folder deleted.
        await using var fixture = await FixtureDatabase.CreateAsync();
        string[] args = [$"--Noriva:Server:Database={fixture.ConnectionString}", "--data-dir", fixture.Folder];

        // Both runs use the same arguments. The first has work to do; the second must find version
        // 2 and change nothing, which shows the command can be repeated.
        var (first, firstOutput) = await MigrateAsync(args);
        var (second, secondOutput) = await MigrateAsync(args);

        Assert.Equal((0, "Schema migrated from version 0 to 2: 1 tables, 2 error log sizes"), (first, firstOutput));
        Assert.Equal((0, "Schema already at version 2"), (second, secondOutput));
        // the instances of an owner-migrated database only check the version
        await using var s = await ServerHarness.StartAsync(settings: new Dictionary<string, string?>
        {
            ["Noriva:Server:Database"] = fixture.ConnectionString,
            ["Noriva:Server:MigrateAtStart"] = "false",
        });
        var store = s.Service<IServerStore>();
        // With MigrateAtStart off, version 2 can only be the command's doing.
        Assert.Equal(2, await s.Service<SchemaMigrator>().VersionAsync());
        // A missing account turns into the default tuple (null, 0, false), so it fails as a
        // readable mismatch instead of a null dereference.
        Assert.Equal(("Fatimah", 11, true), await store.FindAccountAsync("fatimah@example.com") is { } a ? (a.Name, a.Province, a.Verified) : default);
        Assert.Equal(2, (await store.FindAccountAsync("umar@example.com"))!.FailedAttempts);
        Assert.Equal("donasi_10k", (await store.FindTransactionAsync("tx-1"))!.ProductId);
        // Counted before the POST below, which adds a third error_log row.
        foreach (var (table, rows) in new[] { ("outbox", 1L), ("push_messages", 1L), ("error_log", 2L) })
            Assert.Equal(rows, await store.CountAsync(table));
        // the budget's sum went on from the stored one, and the next rows are numbered after the old ones
        var report = await s.PostAsync("ErrorLogCollector/error_collector.php", ("bundle_id", "b"), ("device_type", "d"), ("url", "u"),
            ("object_caller", "o"), ("error_type", "t"), ("error_text", "new"));
        Assert.Equal("OK", report.Text);
        // The six posted values joined are "bduotnew", 8 bytes, so the stored 60 must become 68. A
        // sum started afresh would give 8.
        Assert.Equal(60 + "bduotnew".Length, await fixture.ScalarAsync("SELECT bytes FROM error_log_usage WHERE id = 1"));
        Assert.Equal(3, await fixture.ScalarAsync("SELECT MAX(id) FROM error_log"));
    }

    [StoreFact]
    public async Task A_server_that_may_not_migrate_refuses_an_older_schema_with_one_line()
    {
        await using var fixture = await FixtureDatabase.CreateAsync();

        var e = await Assert.ThrowsAsync<ServerConfigurationException>(() => ServerHarness.StartAsync(settings: new Dictionary<string, string?>
        {
            ["Noriva:Server:Database"] = fixture.ConnectionString,
            ["Noriva:Server:MigrateAtStart"] = "false",
        }));

        Assert.Equal("The database schema is at version 0; this server needs version 2. Run \"Noriva.Server migrate\" with the database " +
            "owner's connection string first (docs/deploy.md).", e.Message);
        // A refused start must not leave a version table behind. On PostgreSQL the search is
        // limited to the current schema, since schemas of other tests in the same database may
        // hold that table.
        Assert.Equal(0, await fixture.ScalarAsync(fixture.IsPostgres
            ? "SELECT COUNT(*) FROM information_schema.tables WHERE table_schema = current_schema() AND table_name = 'schema_version'"
            : "SELECT COUNT(*) FROM sqlite_master WHERE name = 'schema_version'"));
    }

    [Fact]
    public void Every_step_has_its_script_in_both_dialects_and_the_numbers_have_no_gap()
    {
        // Compared in list order: versions 1, 3 would fail against the expected 1, 2, and so would
        // 2, 1.
        Assert.Equal(Enumerable.Range(1, SchemaSteps.All.Count), SchemaSteps.All.Select(s => s.Version));
        foreach (var dialect in new[] { SqlDialect.Sqlite, SqlDialect.Postgres })
            Assert.Contains("CREATE TABLE IF NOT EXISTS accounts", SchemaStep.ReadScript(dialect, 1));
    }

    private static async Task<(int Code, string Output)> MigrateAsync(string[] args)
    {
        // The command writes to this writer instead of the console; trimming drops the final line
        // break so the text can be compared exactly.
        using var output = new StringWriter();
        var code = await MigrateCommand.RunAsync(args, output);
        return (code, output.ToString().Trim());
    }

    /// <summary>A database of the running test's store made from Data/before-versions.&lt;dialect&gt;.sql.</summary>
    private sealed class FixtureDatabase : IAsyncDisposable
    {
        /// <summary>
        /// Null on SQLite. It also serves as the store marker behind IsPostgres and decides whether
        /// disposal has a schema to drop.
        /// </summary>
        private string? _schema;

        public required string Folder { get; init; }
        public required string ConnectionString { get; init; }
        public bool IsPostgres => _schema is not null;

        public static async Task<FixtureDatabase> CreateAsync()
        {
            var folder = Path.Combine(Path.GetTempPath(), "noriva-server-tests", "migrate-" + Guid.NewGuid().ToString("N"));
            // Needed on both stores: SQLite creates a missing file but not its folder, and the
            // migrate command gets this folder as its data directory.
            Directory.CreateDirectory(folder);
            var postgres = TestPostgres.CurrentStore == StoreKind.Postgres;
            var sql = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Storage", "Data",
                postgres ? "before-versions.postgres.sql" : "before-versions.sqlite.sql"));
            if (!postgres)
            {
                var fixture = new FixtureDatabase
                {
                    Folder = folder,
                    ConnectionString = new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, "old.db") }.ToString(),
                };
                await fixture.RunAsync(sql);
                return fixture;
            }
            var (schema, connectionString) = await TestPostgres.CreateSchemaAsync();
            var made = new FixtureDatabase { Folder = folder, ConnectionString = connectionString, _schema = schema };
            await made.RunAsync(sql);
            return made;
        }

        public async Task<long> ScalarAsync(string sql)
        {
            await using var connection = Open();
            await connection.OpenAsync();
            await using var command = connection.CreateCommand();
            command.CommandText = sql;
            // Converts because the providers return different integer types for a column or COUNT.
            // No row at all gives 0, while an SQL NULL arrives as DBNull and throws.
            return Convert.ToInt64(await command.ExecuteScalarAsync(), CultureInfo.InvariantCulture);
        }

        private async Task RunAsync(string sql)
        {
            await using var connection = Open();
            await connection.OpenAsync();
            await using var command = connection.CreateCommand();
            command.CommandText = sql;
            await command.ExecuteNonQueryAsync();
        }

        private System.Data.Common.DbConnection Open() =>
            IsPostgres ? new NpgsqlConnection(ConnectionString) : new SqliteConnection(ConnectionString);

        public async ValueTask DisposeAsync()
        {
            // Pooled connections keep old.db open after they are disposed, which can make the
            // folder's deletion fail, so the pools are emptied first.
            SqliteConnection.ClearAllPools();
            if (_schema is not null)
                await TestPostgres.DropSchemaAsync(_schema);
            Directory.Delete(Folder, recursive: true);
        }
    }
}
