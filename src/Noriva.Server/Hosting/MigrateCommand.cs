using System.Data.Common;
using Noriva.Server.Storage;

namespace Noriva.Server.Hosting;

/// <summary>
/// "Noriva.Server migrate": brings the database's schema to this server's version and exits. Run it with the
/// owner role's connection string (the Database setting, e.g. NORIVA_Noriva__Server__Database=...) before the
/// instances of a new version start; they run with a role that only reads and writes.
/// </summary>
public static class MigrateCommand
{
    /// <summary>Migrates; 0 when the schema is current afterwards, 1 when the database refused, 2 for bad settings.</summary>
    public static async Task<int> RunAsync(string[] args, TextWriter? output = null)
    {
        output ??= Console.Out;
        var configuration = ServerConfiguration.Standalone(args);
        var database = configuration[$"{ServerSettings.Section}:Database"] ?? "";
        try
        {
            var dataDirectory = ServerConfiguration.DataDirectory(configuration);
            if (!ServerStoreFactory.IsPostgres(database))
                ServerPaths.EnsureWritable(dataDirectory);
            await using var sql = ServerStoreFactory.Database(database, dataDirectory, poolSize: 3);
            var migrator = new SchemaMigrator(sql, TimeProvider.System);
            var before = await migrator.VersionAsync();
            var applied = await migrator.MigrateAsync();
            output.WriteLine(applied.Count > 0
                ? $"Schema migrated from version {before} to {applied[^1].Version}: " + string.Join(", ", applied.Select(s => $"{s.Version} {s.Name}"))
                : before > SchemaSteps.Latest
                    ? $"Schema at version {before}, newer than this server's {SchemaSteps.Latest}: nothing to do"
                    : $"Schema already at version {before}");
            return 0;
        }
        catch (ServerConfigurationException e)
        {
            Console.Error.WriteLine("noriva-server migrate: " + e.Message);
            return 2;
        }
        catch (Exception e) when (e is DbException or InvalidOperationException)
        {
            // the database's own words (no connection string: it may hold the password)
            Console.Error.WriteLine("noriva-server migrate: " + e.Message);
            return 1;
        }
    }
}
