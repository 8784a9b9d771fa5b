/*
 * Signs and checks two-part receipts with one shared key. Sign encodes the payload and appends a
 * MAC of that encoded text; Verify recomputes the MAC over the received text, so the JSON never
 * has to be serialized identically again.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Noriva.Server.Purchases;

/// <summary>Receipts of the desktop purchase store: base64url(JSON payload) + "." + base64url(HMAC-SHA256(key, first part)).</summary>
public static class ReceiptSigner
{
    /// <summary>A signed receipt for the payload (members "product_id", "transaction_id", "purchase_time", ...).</summary>
    public static string Sign(string key, JsonObject payload)
    {
        var body = Base64Url(Encoding.UTF8.GetBytes(payload.ToJsonString()));
        return body + "." + Base64Url(Mac(key, body));
    }

    /// <summary>The payload when the signature holds, else null.</summary>
    public static JsonObject? Verify(string key, string receipt)
    {
        var dot = receipt.IndexOf('.');
        // Exactly one dot, with something before it, is required.
        if (dot <= 0 || dot != receipt.LastIndexOf('.'))
            return null;
        var body = receipt[..dot];
        try
        {
            // Arrays of different lengths compare as unequal, so a truncated signature yields
            // null. The payload is parsed after the match.
            if (!CryptographicOperations.FixedTimeEquals(FromBase64Url(receipt[(dot + 1)..]), Mac(key, body)))
                return null;
            return JsonNode.Parse(FromBase64Url(body)) as JsonObject;
        }
        catch (Exception e) when (e is FormatException or JsonException)
        {
            return null;
        }
    }

    private static byte[] Mac(string key, string body) => HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), Encoding.ASCII.GetBytes(body));

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static byte[] FromBase64Url(string text)
    {
        var s = text.Replace('-', '+').Replace('_', '/');
        // Restores the stripped padding: length 6 gains 2 signs, 7 gains 1, 8 none.
        return Convert.FromBase64String(s.PadRight(s.Length + (4 - s.Length % 4) % 4, '='));
    }
}
