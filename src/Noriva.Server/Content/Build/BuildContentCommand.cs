/*
 * Runs one content build from the command line and turns its result into an exit code: 0 for
 * success, 1 for a failed build, 2 when tools, font or text are missing. The surahs come from the
 * arguments first, then from the all-surahs switch or setting, then from the sample list.
 * ContentBuilder does the work and reports its progress to the console.
 */
using Microsoft.Extensions.Configuration;
using Noriva.Server.Hosting;

namespace Noriva.Server.Content.Build;

/// <summary>"build-content [--all] [--surah N]... [--Noriva:Server:ContentCache=DIR]": builds the shared sample content.</summary>
public static class BuildContentCommand
{
    /// <summary>Runs the build; the exit code is 0 on success.</summary>
    public static async Task<int> RunAsync(string[] args)
    {
        var all = args.Contains("--all");
        var surahs = new List<int>();
        // Stops one short of the end because the number is read from the next argument. Unknown
        // numbers are passed over, so "--surah 200" adds nothing.
        for (var i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--surah" && int.TryParse(args[i + 1], out var n) && SurahCatalogue.Find(n) is not null)
                surahs.Add(n);
        }
        // Command-line values override environment ones, being added last. The filter looks at
        // each argument alone, so a setting must be written as "--key=value" in one piece.
        var configuration = new ConfigurationBuilder()
            .AddEnvironmentVariables("NORIVA_")
            .AddCommandLine(args.Where(a => a.StartsWith("--Noriva:", StringComparison.Ordinal)).ToArray())
            .Build();
        var cache = ServerPaths.ContentCache(configuration[$"{ServerSettings.Section}:ContentCache"]);
        var quranJson = ServerPaths.QuranJson(configuration[$"{ServerSettings.Section}:QuranJson"]);
        all |= configuration.GetValue<bool>($"{ServerSettings.Section}:AllSurahs");
        // Named surahs win over "--all", which matters only while the list is empty.
        if (surahs.Count == 0)
            surahs.AddRange(all ? SurahCatalogue.All.Select(s => s.Number) : SurahCatalogue.SampleNumbers);

        var builder = new ContentBuilder(cache, quranJson, Console.WriteLine);
        var missing = builder.MissingTools();
        if (missing.Count > 0)
        {
            Console.Error.WriteLine("build-content: missing " + string.Join("; ", missing));
            return 2;
        }
        try
        {
            await builder.BuildAsync(surahs, CancellationToken.None);
            return 0;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            Console.Error.WriteLine("build-content: " + e.Message);
            return 1;
        }
    }
}
