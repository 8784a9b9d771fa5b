using System.Net;
using System.Text.Json;
using System.Text.Json.Nodes;
using Noriva.Server.Purchases;
using Noriva.Server.Tests.Support;

namespace Noriva.Server.Tests.Purchases;

public sealed class PurchaseRegistrationTests
{
    private static string Receipt(ServerHarness s, string transactionId, string? key = null) =>
        ReceiptSigner.Sign(key ?? s.Settings.ReceiptKey, new JsonObject
        {
            ["product_id"] = "donasi_15000",
            ["transaction_id"] = transactionId,
            ["purchase_time"] = 1773100000,
        });

    private static async Task<(string Status, string Message)> Register(ServerHarness s, string transactionId, string receipt, string? auth = null)
    {
        var (code, text) = await s.PostAsync("tavora_iap/api/Transaction/register_transaction",
            ("auth", auth ?? s.Server.ClientDefaults["Noriva:Purchase:AuthKey"]), ("app_id", "id.noriva.app"),
            ("login_id", "aisyah@example.com"), ("transaction_id", transactionId), ("receipt", receipt));
        Assert.Equal(HttpStatusCode.OK, code);
        var answer = JsonDocument.Parse(text).RootElement;
        return (answer.GetProperty("STATUS").GetString()!, answer.GetProperty("ADD_INFO").GetProperty("message").GetString()!);
    }

    [StoreFact]
    public async Task A_signed_receipt_registers_once_and_a_replay_is_refused()
    {
        await using var s = await ServerHarness.StartAsync();

        Assert.Equal("SUCCESS", (await Register(s, "T-1", Receipt(s, "T-1"))).Status);
        var replay = await Register(s, "T-1", Receipt(s, "T-1"));

        Assert.Equal("FAILED", replay.Status);
        Assert.Contains("sudah pernah", replay.Message);
    }

    [StoreFact]
    public async Task Wrong_key_forged_receipt_or_a_receipt_of_another_transaction_is_refused()
    {
        await using var s = await ServerHarness.StartAsync();

        Assert.Equal("FAILED", (await Register(s, "T-2", Receipt(s, "T-2"), auth: new string('0', 40))).Status);
        Assert.Equal("FAILED", (await Register(s, "T-2", Receipt(s, "T-2", key: "not-the-store-key"))).Status);
        Assert.Equal("FAILED", (await Register(s, "T-2", Receipt(s, "T-3"))).Status);
        Assert.Equal("FAILED", (await Register(s, "T-2", "garbage")).Status);
        // none of the refusals used up the transaction
        Assert.Equal("SUCCESS", (await Register(s, "T-2", Receipt(s, "T-2"))).Status);
    }

    [StoreFact]
    public async Task A_missing_field_is_a_400_not_a_refusal()
    {
        await using var s = await ServerHarness.StartAsync();

        var (status, text) = await s.PostAsync("tavora_iap/api/Transaction/register_transaction", ("auth", "x"), ("app_id", "a"));

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Contains("login_id", text);
    }
}
