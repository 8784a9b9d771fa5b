using Microsoft.Data.Sqlite;
using Npgsql;

namespace Noriva.Server.Storage;

/// <summary>Chooses the database from the connection string: empty for SQLite in the data folder, "Host=..." for PostgreSQL.</summary>
public static class ServerStoreFactory
{
    /// <summary>Connections each instance may hold on PostgreSQL when nothing else is set (docs/deploy.md: the connection budget).</summary>
    public const int DefaultPoolSize = 20;

    /// <summary>True when the setting names a PostgreSQL server.</summary>
    public static bool IsPostgres(string connectionString) => connectionString.TrimStart().StartsWith("Host=", StringComparison.OrdinalIgnoreCase);

    /// <summary>The database for the given setting and data folder; on PostgreSQL at most <paramref name="poolSize"/> connections are open at once.</summary>
    public static SqlDatabase Database(string connectionString, string dataDirectory, int poolSize = DefaultPoolSize)
    {
        if (poolSize < 3)
            throw new Hosting.ServerConfigurationException(
                $"The setting {Hosting.ServerSettings.Section}:DatabasePoolSize is {poolSize}; it must be at least 3 " +
                "(the push listener holds one connection, and a quarter serves the requests' second connections).");
        if (IsPostgres(connectionString))
        {
            // a quarter of the budget (at least one) serves the connections a request asks for while it holds one
            var nestedSize = Math.Max(1, poolSize / 4);
            var dataSource = NpgsqlDataSource.Create(PostgresConnectionString(connectionString, poolSize - nestedSize));
            var nested = NpgsqlDataSource.Create(PostgresConnectionString(connectionString, nestedSize));
            return new SqlDatabase(dataSource.CreateConnection, SqlDialect.Postgres, dataSource, nested);
        }
        var sqlite = SqliteConnectionString(connectionString, dataDirectory);
        return new SqlDatabase(() => new SqliteConnection(sqlite), SqlDialect.Sqlite);
    }

    /// <summary>
    /// The PostgreSQL connection string with its pool bounded: a request that finds every connection busy waits for one
    /// (up to the string's Timeout) instead of opening more than the server's max_connections can take.
    /// </summary>
    public static string PostgresConnectionString(string connectionString, int poolSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(poolSize, 1);
        return new NpgsqlConnectionStringBuilder(connectionString) { MaxPoolSize = poolSize }.ToString();
    }

    /// <summary>The SQLite connection string: the setting as it stands, else "noriva-server.db" in the data folder.</summary>
    public static string SqliteConnectionString(string connectionString, string dataDirectory) => string.IsNullOrWhiteSpace(connectionString)
        ? new SqliteConnectionStringBuilder { DataSource = Path.Combine(dataDirectory, "noriva-server.db"), Pooling = true }.ToString()
        : connectionString;

    /// <summary>The store for the given setting and data folder.</summary>
    public static IServerStore Create(string connectionString, string dataDirectory) => new SqlStore(Database(connectionString, dataDirectory));
}
