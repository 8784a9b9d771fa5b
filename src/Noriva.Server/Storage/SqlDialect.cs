namespace Noriva.Server.Storage;

/// <summary>The few statements in which SQLite and PostgreSQL differ.</summary>
public sealed record SqlDialect(string Name, string AutoIdColumn, string? Pragmas)
{
    /// <summary>SQLite in WAL mode.</summary>
    public static readonly SqlDialect Sqlite = new("sqlite", "id INTEGER PRIMARY KEY AUTOINCREMENT",
        "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; PRAGMA busy_timeout=5000;");

    /// <summary>PostgreSQL.</summary>
    public static readonly SqlDialect Postgres = new("postgres", "id BIGSERIAL PRIMARY KEY", null);

    /// <summary>True for PostgreSQL: several instances may share it, so locks and wake-ups go through the database.</summary>
    public bool IsPostgres => Name == "postgres";
}
