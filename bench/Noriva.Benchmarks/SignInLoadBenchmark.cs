using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Microsoft.Extensions.Options;
using Noriva.Server;
using Noriva.Server.Accounts;
using Noriva.Server.Hosting;
using Noriva.Server.Storage;

namespace Noriva.Benchmarks;

/// <summary>
/// Own-account sign-ins on loopback with the real Argon2id cost, from 1, 16 and 64 clients at once, each with its
/// own account: the time per sign-in should fall as clients are added, up to the machine's cores. The anchor of the
/// same run is the reference Argon2 tool (Debian's argon2: apt-get install argon2) at the same cost, one process a
/// hash, as many at once as there are clients and as many hashes as sign-ins: its Ratio is the reference's rate over
/// the server's. Each operation is <see cref="SignInsPerClient"/> × Clients sign-ins (or hashes).
/// scripts/bench-argon2.sh measures the same two side by side with wrk, in sign-ins per second.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 10)]
public class SignInLoadBenchmark : IDisposable
{
    private const int SignInsPerClient = 4;
    private const string Password = "rahasia123";
    private EmbeddedServer _server = null!;
    private HttpClient _http = null!;
    private string _data = "";
    private ServerSettings _settings = null!;

    [Params(1, 16, 64)]
    public int Clients { get; set; }

    [GlobalSetup]
    public async Task SetUp()
    {
        _data = Path.Combine(Path.GetTempPath(), "noriva-bench-" + Guid.NewGuid().ToString("N"));
        _server = await EmbeddedServer.StartAsync(new EmbeddedServerOptions
        {
            DataDirectory = _data,
            Settings = new Dictionary<string, string?>
            {
                ["Noriva:Server:BuildContentWhenMissing"] = "false",
                ["Noriva:Server:RateLimitPermits"] = "1000000",
                ["Logging:LogLevel:Default"] = "Warning",
            },
        });
        _settings = ((IOptions<ServerSettings>)_server.Services.GetService(typeof(IOptions<ServerSettings>))!).Value;
        var store = (IServerStore)_server.Services.GetService(typeof(IServerStore))!;
        var hasher = (PasswordHasher)_server.Services.GetService(typeof(PasswordHasher))!;
        var hash = hasher.Hash(Password);
        for (var i = 0; i < 64; i++)
        {
            await store.CreateAccountAsync(new StoredAccount
            {
                EmailKey = Email(i), Email = Email(i), Name = "Pengguna " + i, Phone = "0812345678", Province = 11,
                PasswordHash = hash, Verified = true,
            });
        }
        _http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 64 }) { BaseAddress = _server.BaseUrl };
    }

    /// <summary>Every client signs in <see cref="SignInsPerClient"/> times, all clients at once.</summary>
    [Benchmark]
    public async Task<int> SignIns()
    {
        var ok = await Task.WhenAll(Enumerable.Range(0, Clients).Select(async client =>
        {
            var done = 0;
            for (var i = 0; i < SignInsPerClient; i++)
            {
                using var response = await _http.PostAsync("user_profile/A_User/sign_in", new FormUrlEncodedContent(
                    [new("auth", ""), new("email", Email(client)), new("password", Password), new("app_id", "id.noriva.app")]));
                // Success is read from the body text, not from the status code.
                if ((await response.Content.ReadAsStringAsync()).Contains("Success", StringComparison.Ordinal))
                    done++;
            }
            return done;
        }));
        var total = ok.Sum();
        // Throwing keeps quick failures from passing as fast sign-ins: 16 clients must reach
        // exactly 64.
        return total == Clients * SignInsPerClient ? total : throw new InvalidOperationException($"only {total} sign-ins succeeded");
    }

    /// <summary>The reference tool at the server's cost: each client runs <see cref="SignInsPerClient"/> hashes, one process each.</summary>
    [Benchmark(Baseline = true)]
    public async Task<int> ReferenceTool()
    {
        var done = await Task.WhenAll(Enumerable.Range(0, Clients).Select(async _ =>
        {
            for (var i = 0; i < SignInsPerClient; i++)
                await ReferenceHashAsync();
            return SignInsPerClient;
        }));
        return done.Sum();
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _http.Dispose();
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(_data, recursive: true);
        GC.SuppressFinalize(this);
    }

    private async Task ReferenceHashAsync()
    {
        // a 16-byte salt and a 32-byte hash, as the server stores them
        var start = new ProcessStartInfo("argon2")
        {
            ArgumentList = { "garam-noriva-16b", "-id", "-t", $"{_settings.Argon2Iterations}", "-k", $"{_settings.Argon2MemoryKib}", "-p", "1", "-l", "32", "-r" },
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        };
        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("The reference tool is missing: apt-get install argon2", e);
        }
        using var _ = process;
        await process.StandardInput.WriteAsync(Password);
        process.StandardInput.Close();
        var output = await process.StandardOutput.ReadToEndAsync();
        await process.WaitForExitAsync();
        if (process.ExitCode != 0 || output.Trim().Length != 64)
            throw new InvalidOperationException($"argon2 failed ({process.ExitCode}): {output}");
    }

    private static string Email(int i) => $"pengguna{i}@example.com";
}
