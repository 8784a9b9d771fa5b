using System.Data.Common;

namespace Noriva.Server.Storage;

/// <summary>The server's database: SQLite or PostgreSQL connections, and the helpers every store class shares.</summary>
public sealed class SqlDatabase(Func<DbConnection> connect, SqlDialect dialect, DbDataSource? dataSource = null, DbDataSource? nested = null)
    : IAsyncDisposable
{
    /// <summary>Which SQL the database speaks where the two differ.</summary>
    public SqlDialect Dialect { get; } = dialect;

    /// <summary>The pool of connections (PostgreSQL), which the readiness check and the metrics share; null on SQLite.</summary>
    public DbDataSource? DataSource { get; } = dataSource;

    // SQLite's files are narrowed once, before the first connection of the process opens them
    private readonly Lock _filesLock = new();
    private volatile bool _filesNarrowed;

    /// <summary>An open connection; from the nested pool when the request holds one already (<see cref="ConnectionScope"/>).</summary>
    public async Task<DbConnection> OpenAsync(CancellationToken ct)
    {
        var connection = nested is not null && ConnectionScope.Nested ? nested.CreateConnection() : connect();
        if (Dialect == SqlDialect.Sqlite && !_filesNarrowed)
        {
            lock (_filesLock)
            {
                if (!_filesNarrowed)
                    NarrowSqliteFiles(connection.ConnectionString);
                _filesNarrowed = true;
            }
        }
        await connection.OpenAsync(ct);
        ConnectionScope.Track(connection);
        return connection;
    }

    /// <summary>A command with named parameters; values are never spliced into the SQL.</summary>
    public static DbCommand Command(DbConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    /// <summary>Runs a statement without answer.</summary>
    public static async Task ExecuteAsync(DbConnection connection, string sql, CancellationToken ct, params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(connection, sql, parameters);
        await command.ExecuteNonQueryAsync(ct);
    }

    /// <summary>Runs a statement without answer, inside the transaction when there is one (SQLite wants the command bound to it).</summary>
    public static async Task ExecuteAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken ct,
        params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(connection, sql, parameters);
        command.Transaction = transaction;
        await command.ExecuteNonQueryAsync(ct);
    }

    /// <summary>Runs a statement and answers the first value of its first row, inside the transaction when there is one.</summary>
    public static async Task<object?> ScalarAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken ct,
        params (string Name, object? Value)[] parameters)
    {
        await using var command = Command(connection, sql, parameters);
        command.Transaction = transaction;
        return await command.ExecuteScalarAsync(ct);
    }

    /// <summary>Opens a connection and runs one statement.</summary>
    public async Task<int> RunAsync(string sql, CancellationToken ct, params (string Name, object? Value)[] parameters)
    {
        await using var connection = await OpenAsync(ct);
        await using var command = Command(connection, sql, parameters);
        return await command.ExecuteNonQueryAsync(ct);
    }

    /// <summary>Closes the pooled connections (PostgreSQL) when the server stops.</summary>
    public async ValueTask DisposeAsync()
    {
        if (DataSource is not null)
            await DataSource.DisposeAsync();
        if (nested is not null)
            await nested.DisposeAsync();
    }

    // the database file is made as 0600 before SQLite makes it, since its journal and WAL files take its mode; files an
    // older version left readable to others are narrowed
    private static void NarrowSqliteFiles(string connectionString)
    {
        var options = new Microsoft.Data.Sqlite.SqliteConnectionStringBuilder(connectionString);
        if (options.Mode == Microsoft.Data.Sqlite.SqliteOpenMode.Memory || options.DataSource is "" or ":memory:"
            || options.DataSource.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
            return;
        var path = Path.GetFullPath(options.DataSource);
        if (options.Mode == Microsoft.Data.Sqlite.SqliteOpenMode.ReadWriteCreate)
            Hosting.OwnerOnlyFiles.CreateFile(path);
        else
            Hosting.OwnerOnlyFiles.Restrict(path);
        foreach (var side in new[] { "-wal", "-shm", "-journal" })
            Hosting.OwnerOnlyFiles.Restrict(path + side);
    }
}
