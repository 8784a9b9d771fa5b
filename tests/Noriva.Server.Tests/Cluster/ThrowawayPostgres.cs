using System.Diagnostics;

namespace Noriva.Server.Tests.Cluster;

/// <summary>
/// A PostgreSQL cluster of the test's own, made by scripts/test-postgres.sh (as the test run's is), which the test may
/// stop and start again on the same port, or start with a small max_connections.
/// </summary>
public sealed class ThrowawayPostgres : IAsyncDisposable
{
    private ThrowawayPostgres(string connectionString, string folder)
    {
        ConnectionString = connectionString;
        Folder = folder;
    }

    public string ConnectionString { get; }
    public string Folder { get; }

    public static async Task<ThrowawayPostgres> StartAsync(int maxConnections = 400)
    {
        var output = await ScriptAsync(["start"], ("NORIVA_TEST_POSTGRES_MAX_CONNECTIONS", maxConnections.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        string Export(string name) => output.Split('\n').Single(l => l.StartsWith($"export {name}=", StringComparison.Ordinal))
            .Split('=', 2)[1].Trim('\'');
        return new ThrowawayPostgres(Export("NORIVA_TEST_POSTGRES"), Export("NORIVA_TEST_POSTGRES_DIR"));
    }

    /// <summary>Stops the server as an outage would (fast shutdown: every connection is cut).</summary>
    public Task PauseAsync() => ScriptAsync(["pause", Folder]);

    /// <summary>Starts it again on the same port.</summary>
    public Task ResumeAsync() => ScriptAsync(["resume", Folder]);

    private static async Task<string> ScriptAsync(string[] args, params (string Name, string Value)[] environment)
    {
        var info = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(RepoPath("scripts/test-postgres.sh"));
        foreach (var arg in args)
            info.ArgumentList.Add(arg);
        foreach (var (name, value) in environment)
            info.Environment[name] = value;
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"test-postgres.sh {args[0]} failed ({process.ExitCode}): {await errors}");
        return await output;
    }

    /// <summary>A file of the repository, found above the test folder.</summary>
    internal static string RepoPath(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, relative);
            if (File.Exists(path))
                return path;
        }
        throw new FileNotFoundException("Not found above the test folder: " + relative);
    }

    public async ValueTask DisposeAsync()
    {
        Npgsql.NpgsqlConnection.ClearAllPools();
        await ScriptAsync(["stop", Folder]);
    }
}
