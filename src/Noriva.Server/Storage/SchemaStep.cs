using System.Data.Common;

namespace Noriva.Server.Storage;

/// <summary>One numbered step of the schema: it runs once, inside the migration's transaction, and is then recorded in "schema_version".</summary>
public sealed record SchemaStep(int Version, string Name, Func<DbConnection, DbTransaction, SqlDialect, CancellationToken, Task> ApplyAsync)
{
    /// <summary>A step that runs its script for the database's dialect, "Storage/Migrations/&lt;dialect&gt;/NNNN.sql".</summary>
    public static SchemaStep Script(int version, string name) => new(version, name, (connection, transaction, dialect, ct) =>
        SqlDatabase.ExecuteAsync(connection, transaction, ReadScript(dialect, version), ct));

    /// <summary>The script of a step for a dialect, from the assembly.</summary>
    internal static string ReadScript(SqlDialect dialect, int version)
    {
        var name = $"Noriva.Server.Migrations.{dialect.Name}/{version:0000}.sql";
        using var stream = typeof(SchemaStep).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"The schema script {name} is missing from the server's assembly.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
