/*
 * Runs once at server start and fills the content cache with whatever the configured surahs or the
 * tips still lack. It ends early when building is switched off, everything is ready, or a tool is
 * missing; the last is only a warning, and the server keeps running. Otherwise it hands the whole
 * list to ContentBuilder, which skips the surahs that are already complete.
 */
using Microsoft.Extensions.Options;
using Noriva.Server.Hosting;

namespace Noriva.Server.Content.Build;

/// <summary>Builds missing sample content in the background when the setting allows it and the tools are installed.</summary>
internal sealed class ContentBuildService(IOptions<ServerSettings> options, ContentLibrary library, ILogger<ContentBuildService> logger)
    : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        var settings = options.Value;
        var wanted = (settings.AllSurahs ? SurahCatalogue.All.Select(s => s.Number) : SurahCatalogue.SampleNumbers).ToArray();
        if (!settings.BuildContentWhenMissing || (wanted.All(library.IsSurahReady) && library.AreTipsReady()))
            return;
        var builder = new ContentBuilder(settings.ContentCache, settings.QuranJson, line => logger.LogInformation("{Line}", line.Trim()));
        var missing = builder.MissingTools();
        if (missing.Count > 0)
        {
            logger.LogWarning("Sample content cannot be built here (missing {Missing}); placeholder files are served", string.Join("; ", missing));
            return;
        }
        // let the server answer first: the build is slow work that runs beside it
        await Task.Yield();
        // Shutdown cancels the token and ends the build quietly. I/O and tool failures are logged
        // and go no further, since an exception leaving a background service can stop the host.
        try
        {
            logger.LogInformation("Building the missing sample content in the background");
            await builder.BuildAsync(wanted, stoppingToken);
        }
        catch (OperationCanceledException) when (stoppingToken.IsCancellationRequested)
        {
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            logger.LogError("Building the sample content failed: {Message}", e.Message);
        }
    }
}
