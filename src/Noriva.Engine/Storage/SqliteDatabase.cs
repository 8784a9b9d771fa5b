using Microsoft.Data.Sqlite;

namespace Noriva.Engine.Storage;

/// <summary>Opens the engine's SQLite files the same way: WAL journal, a busy timeout, the chosen sync level.</summary>
internal static class SqliteDatabase
{
    public static SqliteConnection Open(string path, PreferencesDurability durability)
    {
        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            // In WAL a commit has been written into the -wal file (the OS cache) before it returns, so NORMAL
            // already survives a kill of the process; only FULL survives losing power as well.
            // secure_delete: a deleted value's bytes are overwritten in its page, so a moved secret leaves no plain copy behind
            Execute(connection, $"PRAGMA journal_mode=WAL; PRAGMA synchronous={SyncLevel(durability)}; PRAGMA secure_delete=ON;");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>A connection that cannot change the file, for looking at one that may be broken.</summary>
    public static SqliteConnection OpenReadOnly(string path) => Connect(path, SqliteOpenMode.ReadOnly);

    /// <summary>The SQLite sync level of a durability: NORMAL survives a kill of the process, FULL a power loss too.</summary>
    public static string SyncLevel(PreferencesDurability durability) =>
        durability == PreferencesDurability.SurvivesPowerLoss ? "FULL" : "NORMAL";

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA busy_timeout=5000;");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }
}
