namespace Noriva.Server.Storage;

/// <summary>
/// Every step of the schema, oldest first. A change to a table adds the next number here, with its scripts in
/// Storage/Migrations/sqlite/NNNN.sql and Storage/Migrations/postgres/NNNN.sql (or a code step where SQLite's ALTER
/// cannot say it); a released step is never edited, since databases out there have already run it.
/// </summary>
public static class SchemaSteps
{
    /// <summary>The steps in order; their numbers run 1, 2, 3, ... without a gap.</summary>
    public static readonly IReadOnlyList<SchemaStep> All =
    [
        SchemaStep.Script(1, "tables"),
        new(2, "error log sizes", ErrorLogRows.UpgradeAsync),
    ];

    /// <summary>The version this server's code reads and writes.</summary>
    public static int Latest => All[^1].Version;
}
