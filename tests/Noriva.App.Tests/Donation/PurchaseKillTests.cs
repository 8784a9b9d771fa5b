using System.Diagnostics;
using Noriva.App.Donation;
using Noriva.Engine.Storage;
using Noriva.Server;
using Noriva.Server.Storage;
using Noriva.Services.Purchases;
using Xunit.Abstractions;

namespace Noriva.App.Tests.Donation;

/// <summary>
/// Two purchases made offline, then the app started online and killed at random moments of their registration:
/// after the next start that runs to its end the server holds both, once each, and nothing waits any more.
/// </summary>
public sealed class PurchaseKillTests(ITestOutputHelper output)
{
    private const int Rounds = 20;
    private static readonly TimeSpan s_bound = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task No_purchase_is_lost_or_registered_twice_over_twenty_kills()
    {
        var runner = Path.Combine(AppContext.BaseDirectory, "Noriva.App.PurchaseRunner.dll");
        Assert.True(File.Exists(runner), "the runner program is built next to the tests");
        var root = AppWorld.NewDataDirectory();
        try
        {
            // one store key for every round's data folder, so one server verifies them all
            var keyFolder = StoreKey.Folder(Path.Combine(root, "template"));
            var publicKey = StoreKey.PublicKeyFor(Path.Combine(root, "template"));
            await using var server = await EmbeddedServer.StartAsync(new EmbeddedServerOptions
            {
                DataDirectory = Path.Combine(root, "server"),
                Settings = { ["Noriva:Server:PurchaseStorePublicKey"] = publicKey, ["Logging:LogLevel:Default"] = "Warning" },
            });
            var store = (IServerStore)server.Services.GetService(typeof(IServerStore))!;
            var register = new[]
            {
                "register", "", server.ClientDefaults[IAPPurchaser.RegisterUrlSetting], server.ClientDefaults[IAPPurchaser.RegisterUrlAlternateSetting],
                server.ClientDefaults[IAPPurchaser.AuthKeySetting],
            };
            var random = new Random(20260310);
            var registeredAtKill = new List<int>();
            for (var round = 0; round < Rounds; round++)
            {
                var data = Path.Combine(root, "round" + round);
                Directory.CreateDirectory(StoreKey.Folder(data));
                File.Copy(Path.Combine(keyFolder, StoreKey.FileName), Path.Combine(StoreKey.Folder(data), StoreKey.FileName));
                var login = $"round{round}@example.com";

                var bought = Run(runner, ["buy", data, "2", login], killAfterMs: null);
                Assert.Equal(2, bought.Count);
                register[1] = data;
                Run(runner, register, killAfterMs: random.Next(0, 250));
                registeredAtKill.Add((await store.TransactionsAsync()).Count(t => t.LoginId == login));
                Assert.Equal("done", Run(runner, register, killAfterMs: null).LastOrDefault());

                var rows = (await store.TransactionsAsync()).Where(t => t.LoginId == login).Select(t => t.TransactionId).Order().ToList();
                Assert.Equal(bought.Order(), rows);
                using var prefs = new PreferencesStore(data);
                Assert.Equal(("[]", 0), (prefs.GetString(PendingPurchases.ListKey), prefs.GetInt(PendingPurchases.ExistKey)));
            }
            // how far each killed start had come: 0, 1 or 2 purchases registered
            output.WriteLine("registered when killed: " + string.Join(" ", registeredAtKill));
        }
        finally
        {
            try
            {
                Directory.Delete(root, recursive: true);
            }
            catch (IOException)
            {
                // the server's files may still be held for a moment; the temp folder is cleaned by the system
            }
        }
    }

    /// <summary>Runs the runner and returns its lines; with <paramref name="killAfterMs"/> it is killed that long after "started" (or its start).</summary>
    private static List<string> Run(string runner, string[] args, int? killAfterMs)
    {
        var start = new ProcessStartInfo(DotnetHost(), [runner, .. args]) { RedirectStandardOutput = true, UseShellExecute = false };
        using var process = Process.Start(start)!;
        var lines = new List<string>();
        if (killAfterMs is { } delay)
        {
            if (process.StandardOutput.ReadLine() is { } first)
                lines.Add(first);
            Thread.Sleep(delay);
            try
            {
                process.Kill(); // SIGKILL: no chance to finish a write or read an answer
            }
            catch (InvalidOperationException)
            {
                // it had finished already
            }
        }
        while (process.StandardOutput.ReadLine() is { } line)
            lines.Add(line);
        Assert.True(process.WaitForExit(s_bound), "the runner did not end");
        if (killAfterMs is null)
            Assert.True(process.ExitCode == 0, $"the runner failed ({process.ExitCode}): {string.Join(" | ", lines)}");
        return lines;
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
