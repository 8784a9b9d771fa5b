using Microsoft.Extensions.Options;
using Noriva.Server.Content;
using Noriva.Server.Storage;

namespace Noriva.Server.Hosting;

/// <summary>Prepares the data folder, the database and the placeholder files before the server takes requests.</summary>
internal sealed class ServerStartup(SchemaMigrator migrator, ContentLibrary library, IOptions<ServerSettings> options, IServiceProvider services,
    ILogger<ServerStartup> logger)
    : IHostedService
{
    public async Task StartAsync(CancellationToken cancellationToken)
    {
        // the settings and keys are resolved here, so a bad one stops the start instead of a later request
        var settings = options.Value;
        services.GetRequiredService<Identity.IdTokenService>();
        await PrepareSchemaAsync(settings, cancellationToken);
        try
        {
            library.EnsurePlaceholders();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger.LogWarning("Cannot write the placeholder files in {Cache}: {Message}", library.CacheRoot, e.Message);
        }
        var ready = library.ReadySurahs();
        if (ready.Count == 0)
            logger.LogWarning("Sample content not built in {Cache}: serving the surah list and placeholder files only. " +
                "Run scripts/setup-content.sh to build it.", library.CacheRoot);
        else
            logger.LogInformation("Sample content: {Count} surahs ready in {Cache}", ready.Count, library.CacheRoot);
        logger.LogInformation("Data folder {Data}; keys in {Keys}", settings.DataDirectory, settings.KeysDirectory);
    }

    // the app's every launch: one read of the version; work only for a new or older database
    private async Task PrepareSchemaAsync(ServerSettings settings, CancellationToken ct)
    {
        if (settings.MigrateAtStart)
        {
            var applied = await migrator.MigrateAsync(ct);
            if (applied.Count > 0)
                logger.LogInformation("Schema migrated to version {Version}: {Steps}", SchemaSteps.Latest,
                    string.Join(", ", applied.Select(s => $"{s.Version} {s.Name}")));
            return;
        }
        var version = await migrator.VersionAsync(ct);
        if (version < SchemaSteps.Latest)
            throw new ServerConfigurationException($"The database schema is at version {version}; this server needs version {SchemaSteps.Latest}. " +
                "Run \"Noriva.Server migrate\" with the database owner's connection string first (docs/deploy.md).");
    }

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
