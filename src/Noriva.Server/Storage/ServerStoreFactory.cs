using Microsoft.Data.Sqlite;
using Npgsql;

namespace Noriva.Server.Storage;

/// <summary>Chooses the store from the connection string: empty for SQLite in the data folder, "Host=..." for PostgreSQL.</summary>
public static class ServerStoreFactory
{
    /// <summary>The store for the given setting and data folder.</summary>
    public static IServerStore Create(string connectionString, string dataDirectory)
    {
        if (connectionString.TrimStart().StartsWith("Host=", StringComparison.OrdinalIgnoreCase))
        {
            var dataSource = NpgsqlDataSource.Create(connectionString);
            return new SqlStore(dataSource.CreateConnection, SqlDialect.Postgres);
        }
        var sqlite = string.IsNullOrWhiteSpace(connectionString)
            ? new SqliteConnectionStringBuilder { DataSource = Path.Combine(dataDirectory, "noriva-server.db"), Pooling = true }.ToString()
            : connectionString;
        return new SqlStore(() => new SqliteConnection(sqlite), SqlDialect.Sqlite);
    }
}
