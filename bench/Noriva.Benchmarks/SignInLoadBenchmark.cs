/*
 * Measures how long a real server, started in-process on a fresh data folder, takes to answer
 * batches of concurrent password sign-ins over HTTP. Setup starts the server, writes the accounts
 * straight into its store and opens one shared HTTP client; the benchmark method then only posts
 * sign-in forms and counts the successes. One measured operation is a whole batch, so divide its
 * time by 4, 64 or 256 sign-ins before comparing client counts.
 */
using BenchmarkDotNet.Attributes;
using Noriva.Server;
using Noriva.Server.Accounts;
using Noriva.Server.Storage;

namespace Noriva.Benchmarks;

/// <summary>
/// Own-account sign-ins on loopback with the real Argon2id cost, from 1, 16 and 64 clients at once, each with its
/// own account: the time per sign-in should fall as clients are added, up to the machine's cores.
/// </summary>
[MemoryDiagnoser]
public class SignInLoadBenchmark
{
    private const int SignInsPerClient = 4;
    private const string Password = "rahasia123";
    private EmbeddedServer _server = null!;
    private HttpClient _http = null!;
    private string _data = "";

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
        var store = (IServerStore)_server.Services.GetService(typeof(IServerStore))!;
        var hasher = (PasswordHasher)_server.Services.GetService(typeof(PasswordHasher))!;
        // Hashed once and shared by all accounts, so setup pays the slow hash a single time.
        var hash = hasher.Hash(Password);
        // Covers the largest Clients value; a higher one needs more accounts here and more
        // connections below, or clients would fail or queue.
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

    [GlobalCleanup]
    public async Task CleanUp()
    {
        // The folder goes last, because a running server may still be using its files.
        _http.Dispose();
        await _server.DisposeAsync();
        Directory.Delete(_data, recursive: true);
    }

    private static string Email(int i) => $"pengguna{i}@example.com";
}
