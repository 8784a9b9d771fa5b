using System.Text.Json.Nodes;
using Microsoft.Extensions.Options;
using Noriva.Server.Hosting;
using Noriva.Server.Http;
using Noriva.Server.Storage;

namespace Noriva.Server.Purchases;

/// <summary>
/// Purchase registration: checks the app's key and the store's signature on the receipt, and takes each transaction
/// once. A retry whose first answer was lost brings the same receipt and is answered as registered again; the same
/// transaction with another receipt is refused.
/// </summary>
public static class PurchaseApi
{
    /// <summary>Maps POST "/tavora_iap/api/Transaction/register_transaction".</summary>
    public static IEndpointRouteBuilder MapPurchaseApi(this IEndpointRouteBuilder app)
    {
        app.MapPost(ServerRoutes.Purchase, RegisterTransaction);
        return app;
    }

    /// <summary>Fields auth, app_id, login_id, transaction_id, receipt; answers "STATUS" with "ADD_INFO" {"message"}.</summary>
    public static async Task<IResult> RegisterTransaction(HttpRequest request, IServerStore store, IOptions<ServerSettings> options,
        TimeProvider time, ILogger<ServerSettings> logger)
    {
        var settings = options.Value;
        var form = await FormInput.ReadAsync(request);
        var auth = form.Required("auth");
        var appId = form.Required("app_id");
        var loginId = form.Required("login_id");
        var transactionId = form.RequiredNotBlank("transaction_id");
        var receipt = form.RequiredNotBlank("receipt");

        using var storeKey = ReceiptVerifier.ImportPublicKey(settings.PurchaseStorePublicKey);
        if (storeKey is null)
        {
            // not the purchase's fault: the app keeps it and asks again, so nothing is refused for it
            logger.LogError("Purchase registration is not configured: {Setting} is empty or not a P-256 public key",
                ServerSettings.Section + ":PurchaseStorePublicKey");
            return Results.Text("Pendaftaran pembelian belum siap di server. Coba lagi nanti.", statusCode: StatusCodes.Status503ServiceUnavailable);
        }
        if (!AuthField.SecretEquals(auth, settings.PurchaseAuthKey))
            return Refuse(logger, "Kunci aplikasi tidak dikenal.", "auth key");
        var payload = ReceiptVerifier.Verify(storeKey, receipt);
        if (payload is null)
            return Refuse(logger, "Tanda tangan struk pembelian tidak sah.", "receipt signature");
        if (Text(payload, "transaction_id") != transactionId)
            return Refuse(logger, "Struk pembelian bukan untuk transaksi ini.", "receipt transaction id");
        if (Text(payload, "app_id") is { } receiptApp && receiptApp != appId)
            return Refuse(logger, "Struk pembelian bukan untuk aplikasi ini.", "receipt app id");
        var productId = Text(payload, "product_id") ?? "";
        if (!await store.RegisterTransactionAsync(transactionId, appId, loginId, productId, receipt, time.GetUtcNow().ToUnixTimeMilliseconds()))
        {
            var known = await store.FindTransactionAsync(transactionId);
            if (known is null || known.Receipt != receipt)
                return Refuse(logger, "Transaksi ini sudah pernah didaftarkan.", "transaction seen before with another receipt");
            logger.LogInformation("Purchase registered again (same receipt): {Product} ({Transaction})", productId, transactionId);
            return JsonAnswer.WithMessage(true, "Transaksi ini sudah terdaftar. Terima kasih atas donasi Anda.");
        }
        logger.LogInformation("Purchase registered: {Product} ({Transaction})", productId, transactionId);
        return JsonAnswer.WithMessage(true, "Transaksi berhasil didaftarkan. Terima kasih atas donasi Anda.");
    }

    private static string? Text(JsonObject payload, string name) =>
        payload[name] is JsonValue value && value.TryGetValue<string>(out var text) ? text : null;

    private static IResult Refuse(ILogger logger, string message, string reason)
    {
        logger.LogWarning("Purchase registration refused: {Reason}", reason);
        return JsonAnswer.WithMessage(false, message);
    }
}
