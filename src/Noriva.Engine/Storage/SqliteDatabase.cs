using Microsoft.Data.Sqlite;

namespace Noriva.Engine.Storage;

/// <summary>Opens the engine's SQLite files the same way: WAL journal, a busy timeout, the chosen sync level.</summary>
internal static class SqliteDatabase
{
    public static SqliteConnection Open(string path, PreferencesDurability durability)
    {
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString();
        var connection = new SqliteConnection(cs);
        connection.Open();
        // In WAL a commit has been written into the -wal file (the OS cache) before it returns, so NORMAL
        // already survives a kill of the process; only FULL survives losing power as well.
        // secure_delete: a deleted value's bytes are overwritten in its page, so a moved secret leaves no plain copy behind
        Execute(connection, $"PRAGMA journal_mode=WAL; PRAGMA synchronous={SyncLevel(durability)}; PRAGMA busy_timeout=5000; PRAGMA secure_delete=ON;");
        return connection;
    }

    /// <summary>The SQLite sync level of a durability: NORMAL survives a kill of the process, FULL a power loss too.</summary>
    public static string SyncLevel(PreferencesDurability durability) =>
        durability == PreferencesDurability.SurvivesPowerLoss ? "FULL" : "NORMAL";

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
