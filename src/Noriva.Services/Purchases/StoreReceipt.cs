using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace Noriva.Services.Purchases;

/// <summary>
/// The store's receipts: a compact JWS signed with ES256 — base64url(header) "." base64url(payload) "." base64url(r‖s) —
/// whose payload names the app, the product, the transaction, the time and the price.
/// </summary>
public static class StoreReceipt
{
    private static readonly string s_header = Base64Url(Encoding.UTF8.GetBytes("""{"alg":"ES256","typ":"JWT"}"""));

    public static string Sign(ECDsa key, JsonObject payload)
    {
        var signed = s_header + "." + Base64Url(Encoding.UTF8.GetBytes(payload.ToJsonString()));
        var signature = key.SignData(Encoding.ASCII.GetBytes(signed), HashAlgorithmName.SHA256, DSASignatureFormat.IeeeP1363FixedFieldConcatenation);
        return signed + "." + Base64Url(signature);
    }

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
