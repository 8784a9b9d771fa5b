using Microsoft.AspNetCore.Diagnostics.HealthChecks;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Diagnostics.HealthChecks;
using Npgsql;
using Noriva.Server.Storage;

namespace Noriva.Server.Hosting;

/// <summary>
/// "/health/live": the process answers. "/health/ready": the database answers (its schema's version table is read)
/// and the keys are loaded; nginx and systemd take an instance out while it is not ready.
/// </summary>
public static class ServerHealth
{
    /// <summary>Path of the liveness answer.</summary>
    public const string LivePath = "/health/live";

    /// <summary>Path of the readiness answer.</summary>
    public const string ReadyPath = "/health/ready";

    private const string Ready = "ready";

    // reads the file or the server, not just the connection: SQLite opens a file lazily
    private const string Query = "SELECT MAX(version) FROM schema_version";

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(3);

    /// <summary>The database's own check (Npgsql's pool, or a fresh SQLite connection that may not create the file) and the keys' check.</summary>
    public static IServiceCollection AddServerHealth(this IServiceCollection services, string database, string dataDirectory)
    {
        var checks = services.AddHealthChecks().AddCheck<KeysHealthCheck>("keys", tags: [Ready]);
        if (ServerStoreFactory.IsPostgres(database))
            AddPostgres(checks);
        else
            checks.AddSqlite(new SqliteConnectionStringBuilder(ServerStoreFactory.SqliteConnectionString(database, dataDirectory))
            {
                Mode = SqliteOpenMode.ReadWrite,
                Pooling = false,
            }.ToString(), Query, name: "database", tags: [Ready], timeout: Timeout);
        return services;
    }

    // a method of its own: the embedded server on SQLite never loads the PostgreSQL check's assembly
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void AddPostgres(IHealthChecksBuilder checks) =>
        checks.AddNpgSql(sp => (NpgsqlDataSource)sp.GetRequiredService<SqlDatabase>().DataSource!, Query, name: "database", tags: [Ready],
            timeout: Timeout);

    /// <summary>Maps both answers ("Healthy" 200, "Unhealthy" 503).</summary>
    public static WebApplication MapServerHealth(this WebApplication app)
    {
        app.MapHealthChecks(LivePath, new HealthCheckOptions { Predicate = _ => false });
        app.MapHealthChecks(ReadyPath, new HealthCheckOptions { Predicate = c => c.Tags.Contains(Ready) });
        return app;
    }
}
