using System.Globalization;
using static Noriva.Server.Storage.SqlDatabase;

namespace Noriva.Server.Storage;

/// <summary>
/// Brings the database's schema to <see cref="SchemaSteps.Latest"/>: reads "schema_version" and runs the steps it lacks,
/// all in one transaction (both databases change tables transactionally), one migrator at a time.
/// </summary>
public sealed class SchemaMigrator(SqlDatabase database, TimeProvider time)
{
    private const string VersionTable =
        "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER PRIMARY KEY, name TEXT NOT NULL, applied_at BIGINT NOT NULL)";

    /// <summary>The newest step the database has run; 0 for an empty database or one from before the schema had versions.</summary>
    public async Task<int> VersionAsync(CancellationToken ct = default)
    {
        await using var connection = await database.OpenAsync(ct);
        return await VersionAsync(connection, null, ct);
    }

    /// <summary>Runs the missing steps; answers the steps it ran (none when the schema is current).</summary>
    public async Task<IReadOnlyList<SchemaStep>> MigrateAsync(CancellationToken ct = default)
    {
        await using var connection = await database.OpenAsync(ct);
        if (database.Dialect.Pragmas is not null)
            await ExecuteAsync(connection, database.Dialect.Pragmas, ct);
        // the common case, every start of the app: one read and nothing written
        if (await VersionAsync(connection, null, ct) >= SchemaSteps.Latest)
            return [];
        // SQLite: an immediate transaction holds the file's write lock; PostgreSQL: instances or migrate commands
        // starting together wait for each other on the advisory lock, then find the work done
        await using var transaction = await connection.BeginTransactionAsync(ct);
        if (database.Dialect.IsPostgres)
            await ExecuteAsync(connection, transaction, $"SELECT pg_advisory_xact_lock({AdvisoryLocks.Schema}, 0)", ct);
        await ExecuteAsync(connection, transaction, VersionTable, ct);
        var version = await VersionAsync(connection, transaction, ct);
        var applied = new List<SchemaStep>();
        foreach (var step in SchemaSteps.All.Where(s => s.Version > version))
        {
            await step.ApplyAsync(connection, transaction, database.Dialect, ct);
            await ExecuteAsync(connection, transaction, "INSERT INTO schema_version (version, name, applied_at) VALUES (@version, @name, @at)", ct,
                ("@version", step.Version), ("@name", step.Name), ("@at", time.GetUtcNow().ToUnixTimeMilliseconds()));
            applied.Add(step);
        }
        await transaction.CommitAsync(ct);
        return applied;
    }

    private async Task<int> VersionAsync(System.Data.Common.DbConnection connection, System.Data.Common.DbTransaction? transaction, CancellationToken ct)
    {
        var exists = database.Dialect.IsPostgres
            ? "SELECT COUNT(*) FROM information_schema.tables WHERE table_schema = current_schema() AND table_name = 'schema_version'"
            : "SELECT COUNT(*) FROM sqlite_master WHERE type = 'table' AND name = 'schema_version'";
        if (Convert.ToInt64(await ScalarAsync(connection, transaction, exists, ct), CultureInfo.InvariantCulture) == 0)
            return 0;
        var version = await ScalarAsync(connection, transaction, "SELECT COALESCE(MAX(version), 0) FROM schema_version", ct);
        return Convert.ToInt32(version, CultureInfo.InvariantCulture);
    }
}
