using Npgsql;

namespace Noriva.Server.Tests.Support;

/// <summary>
/// The PostgreSQL server of the test run, named by the connection string in NORIVA_TEST_POSTGRES (./test.sh starts a
/// throwaway cluster and sets it). Each server under test gets a schema of its own, dropped when it stops.
/// </summary>
public static class TestPostgres
{
    public const string Variable = "NORIVA_TEST_POSTGRES";

    public const string SkipReason = "PostgreSQL not configured: " + Variable + " is not set (./test.sh and .ci/run start a throwaway cluster and set it)";

    /// <summary>The store the running test case was made for (set by <see cref="StoreTestCase"/>).</summary>
    public static StoreKind CurrentStore => Current.Value;

    internal static readonly AsyncLocal<StoreKind> Current = new();

    public static string? ConnectionString => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } text ? text : null;

    /// <summary>A fresh schema; the answer is the server's connection string, which uses it.</summary>
    public static async Task<(string Schema, string ConnectionString)> CreateSchemaAsync()
    {
        var schema = "t_" + Guid.NewGuid().ToString("N");
        await RunAsync($"CREATE SCHEMA {schema}");
        return (schema, new NpgsqlConnectionStringBuilder(Required) { SearchPath = schema }.ToString());
    }

    public static Task DropSchemaAsync(string schema) => RunAsync($"DROP SCHEMA IF EXISTS {schema} CASCADE");

    /// <summary>Runs one statement of the test's own (schema names are made here, never from input).</summary>
    public static async Task RunAsync(string sql)
    {
        await using var connection = new NpgsqlConnection(Required);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }

    private static string Required => ConnectionString ?? throw new InvalidOperationException(SkipReason);
}
