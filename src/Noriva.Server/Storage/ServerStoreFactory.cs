using Microsoft.Data.Sqlite;
using Npgsql;

namespace Noriva.Server.Storage;

/// <summary>Chooses the database from the connection string: empty for SQLite in the data folder, "Host=..." for PostgreSQL.</summary>
public static class ServerStoreFactory
{
    /// <summary>The database for the given setting and data folder.</summary>
    public static SqlDatabase Database(string connectionString, string dataDirectory)
    {
        if (connectionString.TrimStart().StartsWith("Host=", StringComparison.OrdinalIgnoreCase))
        {
            var dataSource = NpgsqlDataSource.Create(connectionString);
            return new SqlDatabase(dataSource.CreateConnection, SqlDialect.Postgres, dataSource);
        }
        var sqlite = string.IsNullOrWhiteSpace(connectionString)
            ? new SqliteConnectionStringBuilder { DataSource = Path.Combine(dataDirectory, "noriva-server.db"), Pooling = true }.ToString()
            : connectionString;
        return new SqlDatabase(() => new SqliteConnection(sqlite), SqlDialect.Sqlite);
    }

    /// <summary>The store for the given setting and data folder.</summary>
    public static IServerStore Create(string connectionString, string dataDirectory) => new SqlStore(Database(connectionString, dataDirectory));
}
