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
        var sync = durability == PreferencesDurability.SurvivesPowerLoss ? "FULL" : "NORMAL";
        Execute(connection, $"PRAGMA journal_mode=WAL; PRAGMA synchronous={sync}; PRAGMA busy_timeout=5000;");
        return connection;
    }

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
