/*
 * Registers purchases over HTTP with a server that knows the public half of a key pair, while the
 * test signs receipts with the private half. Start launches the server with that key, Payload and
 * Receipt build the signed text, Register posts it and unpacks the answer, and Store opens the
 * server's own storage to see what was kept. A refused receipt is a 200 with STATUS FAILED, an
 * unusable store key a 503 and a missing field a 400. xUnit makes a new instance for each test, so
 * key pairs are not shared between tests.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Noriva.Server.Storage;
using Noriva.Server.Tests.Support;
using Noriva.Services.Purchases;

namespace Noriva.Server.Tests.Purchases;

/// <summary>The purchase registration against receipts signed by the store's own key, verified with its public key only.</summary>
public sealed class PurchaseRegistrationTests : IDisposable
{
    private const string AppId = "id.noriva.app";
    private readonly ECDsa _storeKey = ECDsa.Create(ECCurve.NamedCurves.nistP256);

    public void Dispose() => _storeKey.Dispose();

    /// <summary>
    /// Null stands for this test's own key. An empty string is not null, so it passes the ?? and
    /// reaches the server as an empty setting.
    /// </summary>
    private Task<ServerHarness> Start(string? publicKey = null) => ServerHarness.StartAsync(withContent: false, settings: new Dictionary<string, string?>
    {
        ["Noriva:Server:PurchaseStorePublicKey"] = publicKey ?? StoreKey.PublicKeyText(_storeKey),
    });

    /// <summary>
    /// The app and transaction ids in here must agree with the fields posted beside the receipt;
    /// the forgery cases change one of them and expect a refusal.
    /// </summary>
    private static JsonObject Payload(string transactionId, string appId = AppId) => new()
    {
        ["app_id"] = appId,
        ["product_id"] = "donasi_15000",
        ["transaction_id"] = transactionId,
        ["purchase_time"] = 1773100000000,
    };

    private string Receipt(string transactionId) => StoreReceipt.Sign(_storeKey, Payload(transactionId));

    /// <summary>
    /// Without an auth argument the key is the one the server hands to its clients, so a test
    /// passes its own value only to be refused.
    /// </summary>
    private static async Task<(string Status, string Message)> Register(ServerHarness s, string transactionId, string receipt, string? auth = null)
    {
        var (code, text) = await s.PostAsync("tavora_iap/api/Transaction/register_transaction",
            ("auth", auth ?? s.Server.ClientDefaults["Noriva:Purchase:AuthKey"]), ("app_id", AppId),
            ("login_id", "aisyah@example.com"), ("transaction_id", transactionId), ("receipt", receipt));
        // Refusals also come with 200, so this holds for both outcomes. Tests that expect a 503 or
        // a 400 have to post directly instead of calling this method.
        Assert.Equal(HttpStatusCode.OK, code);
        var answer = JsonDocument.Parse(text).RootElement;
        return (answer.GetProperty("STATUS").GetString()!, answer.GetProperty("ADD_INFO").GetProperty("message").GetString()!);
    }

    private static IServerStore Store(ServerHarness s) => (IServerStore)s.Server.Services.GetService(typeof(IServerStore))!;

    [StoreFact]
    public async Task A_retry_with_the_same_receipt_is_the_same_purchase_and_another_receipt_for_it_is_refused()
    {
        await using var s = await Start();
        var receipt = Receipt("T-1");

        Assert.Equal("SUCCESS", (await Register(s, "T-1", receipt)).Status);
        // the first answer was lost: the app sends the very same registration again
        Assert.Equal("SUCCESS", (await Register(s, "T-1", receipt)).Status);
        // a replay with a receipt signed anew (ECDSA signatures differ each time) is not the same purchase
        var replay = await Register(s, "T-1", Receipt("T-1"));

        Assert.Equal("FAILED", replay.Status);
        Assert.Contains("sudah pernah", replay.Message);
        var rows = await Store(s).TransactionsAsync();
        // Three calls leave one row, and it holds the first receipt: the retry added nothing and
        // the replay overwrote nothing.
        var row = Assert.Single(rows);
        Assert.Equal(("T-1", "donasi_15000", "aisyah@example.com", receipt), (row.TransactionId, row.ProductId, row.LoginId, row.Receipt));
    }

    /// <summary>
    /// The first text only labels the case in the test report; the second selects what is forged.
    /// </summary>
    public static TheoryData<string, string> Forgeries() => new()
    {
        { "wrong auth key", "auth" },
        { "signed by another key", "other-key" },
        { "receipt of another transaction", "other-transaction" },
        { "receipt of another app", "other-app" },
        { "unsigned receipt (alg none)", "alg-none" },
        { "signature of the wrong length", "short-signature" },
        { "not a receipt", "garbage" },
    };

    [StoreTheory]
    [MemberData(nameof(Forgeries))]
    public async Task A_forged_or_foreign_receipt_is_refused_and_does_not_use_up_the_transaction(string _, string kind)
    {
        await using var s = await Start();
        using var other = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var good = Receipt("T-2");
        // Each branch spoils one thing and keeps the rest good. "alg-none" keeps the real payload
        // but ends in an empty signature, and "short-signature" carries 3 bytes, far too few for a
        // P-256 signature. "auth" has no branch: it falls to the good receipt and is spoiled by
        // the key below.
        var receipt = kind switch
        {
            "other-key" => StoreReceipt.Sign(other, Payload("T-2")),
            "other-transaction" => Receipt("T-3"),
            "other-app" => StoreReceipt.Sign(_storeKey, Payload("T-2", "com.example.other")),
            "alg-none" => B64("""{"alg":"none"}""") + "." + good.Split('.')[1] + ".",
            "short-signature" => good[..good.LastIndexOf('.')] + "." + B64("abc"),
            "garbage" => "garbage",
            _ => good,
        };

        var refused = await Register(s, "T-2", receipt, auth: kind == "auth" ? new string('0', 40) : null);

        Assert.Equal("FAILED", refused.Status);
        Assert.Equal(0, await Store(s).CountAsync("transactions"));
        // The same transaction id must still be open after the refusal, or a bad receipt could
        // block the real purchase.
        Assert.Equal("SUCCESS", (await Register(s, "T-2", good)).Status);
    }

    [StoreTheory]
    [InlineData("")]
    [InlineData("bm90IGEga2V5")]
    public async Task Without_the_stores_public_key_registration_is_unavailable_not_refused(string setting)
    {
        await using var s = await Start(publicKey: setting);

        var (status, text) = await s.PostAsync("tavora_iap/api/Transaction/register_transaction",
            ("auth", s.Server.ClientDefaults["Noriva:Purchase:AuthKey"]), ("app_id", AppId), ("login_id", ""),
            ("transaction_id", "T-4"), ("receipt", Receipt("T-4")));

        // not an answer the app closes the purchase on: it asks again later
        Assert.Equal(HttpStatusCode.ServiceUnavailable, status);
        Assert.Contains("belum siap", text);
        // Nothing may be stored for T-4, so that the later attempt is not taken for a repeat.
        Assert.Equal(0, await Store(s).CountAsync("transactions"));
    }

    [StoreFact]
    public async Task A_missing_field_is_a_400_not_a_refusal()
    {
        await using var s = await Start();

        // The auth value is wrong too, so the 400 also shows that missing fields are noticed
        // before the key is judged.
        var (status, text) = await s.PostAsync("tavora_iap/api/Transaction/register_transaction", ("auth", "x"), ("app_id", "a"));

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Contains("login_id", text);
    }

    /// <summary>
    /// Base64url as used in signed tokens: no padding, and '-' and '_' in place of '+' and '/'.
    /// "abc" becomes "YWJj".
    /// </summary>
    private static string B64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
