/*
 * Plays a full loss and recovery against a real PostgreSQL. A first server is filled with
 * accounts, a device, a donation and a push; then its database and keys folder are saved, deleted
 * and restored under new names. A second server started on the restored pair must accept the old
 * tokens, keys and receipt. Database and keys belong together: rows alone would bring back the
 * accounts, but not the key that verifies ID tokens issued earlier.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using Noriva.Server.Storage;
using Noriva.Server.Tests.Support;
using Noriva.Services.Purchases;

namespace Noriva.Server.Tests.Cluster;

/// <summary>The backup and restore of docs/deploy.md, step by step: what a server held is served again from the restored database and keys.</summary>
public sealed class BackupRestoreTests
{
    private const string Email = "aisyah@example.com", Password = "rahasia123", GoogleEmail = "hasan@example.com", AppId = "id.noriva.app";

    private static string Receipt(ECDsa storeKey) => StoreReceipt.Sign(storeKey, new JsonObject
    {
        ["app_id"] = AppId,
        ["product_id"] = "donasi_15000",
        ["transaction_id"] = "T-1",
        ["purchase_time"] = 1773100000000,
    });

    /// <summary>
    /// Uses the purchase key of the server it is given and returns the STATUS field; any status
    /// code but 200 fails the test here.
    /// </summary>
    private static async Task<string> RegisterAsync(ServerHarness s, string receipt)
    {
        var (status, text) = await s.PostAsync("tavora_iap/api/Transaction/register_transaction", ("auth", s.Settings.PurchaseAuthKey),
            ("app_id", AppId), ("login_id", Email), ("transaction_id", "T-1"), ("receipt", receipt));
        Assert.Equal(HttpStatusCode.OK, status);
        return JsonDocument.Parse(text).RootElement.GetProperty("STATUS").GetString()!;
    }

    private static async Task<string> SignInAsync(ServerHarness s)
    {
        var (_, text) = await s.AccountAsync("sign_in", ("email", Email), ("password", Password), ("app_id", AppId));
        // A success is a JSON array with the record, any other answer plain text. Plain text is
        // returned as it is, so a failed comparison shows what the server said.
        return text.StartsWith('[') ? JsonDocument.Parse(text).RootElement[0].GetProperty("status").GetString()! : text;
    }

    [PostgresFact]
    public async Task A_dump_and_the_keys_archive_restored_into_a_new_database_serve_the_accounts_tokens_donations_and_pushes()
    {
        await using var db = await DeployedDatabase.CreateAsync("noriva");
        // The store's key is not part of the backup: both servers are given the same public key at
        // start.
        using var storeKey = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var storePublicKey = StoreKey.PublicKeyText(storeKey);
        // Signed once and presented to both servers. ECDSA signatures usually differ from one
        // signing to the next, so a second receipt would not equal the stored text compared at the
        // end.
        var receipt = Receipt(storeKey);
        Directory.CreateDirectory(Path.Combine(db.Folder, "lib"));
        Assert.Equal(0, (await DeployedDatabase.MigrateAsync(db.OwnerConnection())).Code);

        // a server with data: an account signed up and verified, a Google account and its device, a donation, a push
        string idToken, deviceKey, purchaseKey, adminKey;
        long pushId;
        // This block disposes the first server before the backup starts; what the second must
        // recognise is carried out in the variables above.
        await using (var s = await db.StartInstanceAsync(db.Name, Path.Combine(db.Folder, "lib", "keys"), storePublicKey))
        {
            await s.AccountAsync("sign_up", ("name", "Aisyah"), ("email", Email), ("phone", "0812345678"), ("province", "11"), ("password", Password));
            Assert.Equal((HttpStatusCode.OK, "1"), await s.AccountAsync("otp_verification", ("email", Email), ("password", Password), ("code", s.LastCode(Email))));
            (idToken, deviceKey) = await s.ProvenTokenAsync(GoogleEmail);
            Assert.Equal((HttpStatusCode.OK, "1"), await s.AccountAsync("sign_up_google", ("name", "Hasan"), ("email", GoogleEmail),
                ("phone", "0811111"), ("province", "15"), ("id_token", idToken)));
            Assert.Equal("SUCCESS", await RegisterAsync(s, receipt));
            var sent = await s.PostAsync("push/send", ("admin_key", s.Settings.PushAdminKey), ("topic", AppId),
                ("imgurl", "http://127.0.0.1/ads/promo.png"), ("title", "Ramadan"));
            pushId = JsonDocument.Parse(sent.Text).RootElement.GetProperty("id").GetInt64();
            (purchaseKey, adminKey) = (s.Settings.PurchaseAuthKey, s.Settings.PushAdminKey);
        }

        // the nightly backup, then the loss of both, then the restore into a new database and folder
        var dump = await db.ClientToolAsync($"umask 077; pg_dump -Fc -d {db.Name} > noriva.dump");
        // The umask leaves both files readable by their owner only, as they hold account data and
        // keys. Packing from within lib stores the folder as "keys", without the path above it.
        var archive = await db.ClientToolAsync("umask 077; tar -C lib -czf noriva-keys.tar.gz keys");
        // Database and folder are both removed before the restore, so nothing the second server
        // serves can come from the first one's state.
        await DeployedDatabase.DropDatabaseAsync(db.Name);
        Directory.Delete(Path.Combine(db.Folder, "lib"), recursive: true);
        var restored = db.Name + "_restored";
        await db.CreateDatabaseAsync(restored);
        // With --no-owner the ownership recorded in the dump is ignored, and --role has the owner
        // role create the objects. The check of the table owners below rests on this.
        var restore = await db.ClientToolAsync($"pg_restore -d {restored} --no-owner --role={db.OwnerRole} < noriva.dump");
        await DeployedDatabase.SuperuserAsync(restored, db.DocSql(1));
        Directory.CreateDirectory(Path.Combine(db.Folder, "new-lib"));
        var unpacked = await db.ClientToolAsync("tar -C new-lib -xzf noriva-keys.tar.gz");
        // The dump carries the schema version too, so the migration must find it up to date and
        // change nothing.
        var migrated = await DeployedDatabase.MigrateAsync(db.OwnerConnection(restored));

        // The steps are checked only after all have run. Each must give code 0 and no output, so a
        // mere warning from a tool fails the test as well.
        Assert.Equal((0, ""), dump);
        Assert.Equal((0, ""), archive);
        Assert.Equal((0, ""), restore);
        Assert.Equal((0, ""), unpacked);
        Assert.Equal((0, $"Schema already at version {SchemaSteps.Latest}"), migrated);
        Assert.Equal([db.OwnerRole], await db.TableOwnersAsync(restored));

        await using var r = await db.StartInstanceAsync(restored, Path.Combine(db.Folder, "new-lib", "keys"), storePublicKey);
        using var ready = await r.Http.GetAsync("health/ready");
        // Only the device key made with the first server is sent here, no ID token.
        var silent = await r.PostAsync("identity/token", ("email", GoogleEmail), ("name", "Hasan"), ("device_key", deviceKey), ("silent", "1"));
        var googleSignIn = await r.AccountAsync("sign_in_google", ("email", GoogleEmail), ("app_id", AppId), ("id_token", idToken));
        // Read before the next push is sent, so it must hold the restored message and no other.
        var poll = JsonDocument.Parse(await r.Http.GetStringAsync($"push/poll?topics={AppId}&after=0")).RootElement;
        // Sends with the first server's admin key, which works only if that key came back with the
        // archive.
        var next = await r.PostAsync("push/send", ("admin_key", adminKey), ("topic", AppId), ("imgurl", "http://127.0.0.1/ads/promo.png"));

        Assert.Equal((HttpStatusCode.OK, "Healthy"), (ready.StatusCode, await ready.Content.ReadAsStringAsync()));
        Assert.Equal("Success", await SignInAsync(r));
        // a device that was signed in stays signed in: its ID token verifies with the restored key, its device key still proves it
        Assert.Contains("Success", googleSignIn.Text);
        Assert.Equal(HttpStatusCode.OK, silent.Status);
        Assert.Equal((purchaseKey, adminKey), (r.Settings.PurchaseAuthKey, r.Settings.PushAdminKey));
        // the donation is there: its very receipt is the same purchase again, and nothing else
        Assert.Equal("SUCCESS", await RegisterAsync(r, receipt));
        // Registering the same receipt again must not add a second row. The pattern "is var t"
        // matches whatever it gets and only names the single transaction, so the default branch is
        // not reached.
        Assert.Equal(("T-1", receipt), Assert.Single(await r.Service<IServerStore>().TransactionsAsync()) is var t ? (t.TransactionId, t.Receipt) : default);
        var message = Assert.Single(poll.GetProperty("messages").EnumerateArray());
        Assert.Equal((pushId, "Ramadan"), (message.GetProperty("id").GetInt64(), message.GetProperty("notification").GetProperty("title").GetString()));
        // the sequences came back with the rows: the next message is numbered after the restored one
        Assert.Equal(pushId + 1, JsonDocument.Parse(next.Text).RootElement.GetProperty("id").GetInt64());
    }
}
