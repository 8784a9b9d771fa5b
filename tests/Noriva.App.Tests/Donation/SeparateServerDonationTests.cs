using System.Security.Cryptography;
using Noriva.App.Donation;
using Noriva.Engine.Storage;
using Noriva.Server;
using Noriva.Server.Hosting;
using Noriva.Server.Storage;
using Noriva.Services.Purchases;
using static Noriva.App.Tests.Donation.DonationFixture;

namespace Noriva.App.Tests.Donation;

/// <summary>
/// Donations through a server started on its own as docs/deploy.md says (its keys in a folder of their own, content
/// built beforehand, the app's store key as its receipt key), with the app's settings as `--server URL
/// --Noriva:Purchase:AuthKey=KEY` gives them. The database is SQLite here; the cluster tests run the PostgreSQL form.
/// </summary>
public sealed class SeparateServerDonationTests
{
    /// <summary>The server of one test and the folder of its keys.</summary>
    private sealed class DeployedServer : IDisposable
    {
        private readonly string _root = AppWorld.NewDataDirectory();

        public DeployedServer(string receiptKey)
        {
            Server = EmbeddedServer.StartAsync(new EmbeddedServerOptions
            {
                DataDirectory = Path.Combine(_root, "instance-5081"),
                Settings =
                {
                    ["Noriva:Server:KeysDirectory"] = Path.Combine(_root, "keys"),
                    ["Noriva:Server:BuildContentWhenMissing"] = "false",
                    ["Noriva:Server:PurchaseStorePublicKey"] = receiptKey,
                    ["Logging:LogLevel:Default"] = "Warning",
                },
            }).GetAwaiter().GetResult();
            // what "sudo cat /var/lib/noriva/keys/purchase-auth.key" shows
            Key = File.ReadAllText(Path.Combine(_root, "keys", "purchase-auth.key")).TrimEnd('\n');
        }

        public EmbeddedServer Server { get; }

        public string Key { get; }

        public IReadOnlyList<StoredTransaction> Purchases =>
            ((IServerStore)Server.Services.GetService(typeof(IServerStore))!).TransactionsAsync().GetAwaiter().GetResult();

        /// <summary>
        /// What `--server URL --Noriva:Purchase:AuthKey=KEY` gives the app: the server's addresses from its URL, and
        /// the key as given, which nothing derived replaces (the desktop's own tests pin that side).
        /// </summary>
        public void Point(AppWorld app, string key)
        {
            foreach (var (name, value) in ClientSettings.For(Server.BaseUrl, new ServerSettings()))
            {
                if (value.Length > 0)
                    app.Settings[name] = value;
            }
            app.Settings[IAPPurchaser.AuthKeySetting] = key;
        }

        public void Dispose()
        {
            Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            try
            {
                Directory.Delete(_root, recursive: true);
            }
            catch (IOException)
            {
                // the server's files may still be held for a moment; the temp folder is cleaned by the system
            }
        }
    }

    [Fact]
    public void A_donation_through_the_separate_server_is_registered_once()
    {
        using var app = AppWorld.CreateOnRealNetwork();
        using var deployed = new DeployedServer(StoreKey.PublicKeyFor(app.DataDirectory));
        deployed.Point(app, deployed.Key);
        Open(app);
        UntilReady(app);
        var events = Events(IAPPurchaser.Instance);

        Buy(app, Smallest);
        app.RunUntil(() => Shows(app, "Thanks"), 30);
        app.Run(1);

        var purchase = Assert.Single(deployed.Purchases);
        Assert.Equal((Smallest, Email), (purchase.ProductId, purchase.LoginId));
        Assert.Equal(["success " + Smallest], events);
        Assert.Empty(PendingPurchases.All());
    }

    [Fact]
    public void An_unknown_key_keeps_the_donation_pending_and_a_start_with_the_right_key_registers_it_once()
    {
        var first = AppWorld.CreateOnRealNetwork();
        using var deployed = new DeployedServer(StoreKey.PublicKeyFor(first.DataDirectory));
        deployed.Point(first, ""); // the key the app sent when its own derived settings beat the command line
        Open(first);
        UntilReady(first);
        var refused = Events(IAPPurchaser.Instance);
        Buy(first, Smallest);
        first.RunUntil(() => first.LogTexts.Any(t => t.StartsWith("Purchase registration not accepted: \"Kunci aplikasi tidak dikenal.\"",
            StringComparison.Ordinal)), 30);
        first.Run(1);

        Assert.Empty(refused);
        Assert.False(Shows(first, "Failed"));
        Assert.Empty(deployed.Purchases);
        Assert.Single(PendingPurchases.All());
        Assert.Equal(1, Prefs.GetInt(PendingPurchases.ExistKey));
        var pending = Prefs.GetString(PendingPurchases.ListKey);
        first.Dispose();

        using var next = AppWorld.CreateOnRealNetwork();
        Prefs.SetString(PendingPurchases.ListKey, pending);
        deployed.Point(next, deployed.Key);
        Open(next);
        var events = Events(IAPPurchaser.Instance);
        next.RunUntil(() => Shows(next, "Thanks"), 30);
        UntilReady(next);

        Assert.Equal(["success " + Smallest], events);
        Assert.Equal(Smallest, Assert.Single(deployed.Purchases).ProductId);
        Assert.Empty(PendingPurchases.All());
        Assert.Equal(0, Prefs.GetInt(PendingPurchases.ExistKey));
    }

    [Fact]
    public void A_receipt_the_server_cannot_verify_is_answered_about_the_purchase_and_closes_it()
    {
        using var app = AppWorld.CreateOnRealNetwork();
        // a server that takes the receipts of another store
        using var otherStore = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        using var deployed = new DeployedServer(StoreKey.PublicKeyText(otherStore));
        deployed.Point(app, deployed.Key);
        Open(app);
        UntilReady(app);

        Buy(app, Smallest);
        app.RunUntil(() => Shows(app, "Failed"), 30);

        Assert.Equal(FailureText("Rp 15.000", "Tanda tangan struk pembelian tidak sah."), Manager().ErrorText!.Value);
        Assert.Empty(PendingPurchases.All());
        Assert.Empty(deployed.Purchases);
    }
}
