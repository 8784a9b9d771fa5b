using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Noriva.Server.Purchases;

/// <summary>
/// Checks the purchase store's receipts: a compact JWS with ES256 (header "." payload "." r‖s, base64url), verified
/// with the store's public key. The server never holds anything that could sign one.
/// </summary>
public static class ReceiptVerifier
{
    /// <summary>The store's public key from its setting (base64 SubjectPublicKeyInfo, or a PEM), or null when it is not one.</summary>
    public static ECDsa? ImportPublicKey(string setting)
    {
        var text = setting.Trim();
        if (text.Length == 0)
            return null;
        var key = ECDsa.Create();
        try
        {
            if (text.StartsWith("-----", StringComparison.Ordinal))
                key.ImportFromPem(text);
            else
                key.ImportSubjectPublicKeyInfo(Convert.FromBase64String(text), out _);
            if (key.KeySize != 256)
                throw new CryptographicException("not a P-256 key");
            return key;
        }
        catch (Exception e) when (e is FormatException or CryptographicException or ArgumentException)
        {
            key.Dispose();
            return null;
        }
    }

    /// <summary>The payload when the receipt is an ES256 JWS signed by <paramref name="publicKey"/>, else null.</summary>
    public static JsonObject? Verify(ECDsa publicKey, string receipt)
    {
        var parts = receipt.Split('.');
        if (parts.Length != 3)
            return null;
        try
        {
            if (JsonNode.Parse(FromBase64Url(parts[0])) is not JsonObject header
                || header["alg"] is not JsonValue alg || !alg.TryGetValue<string>(out var name) || name != "ES256")
                return null;
            var signature = FromBase64Url(parts[2]);
            var signed = Encoding.ASCII.GetBytes(parts[0] + "." + parts[1]);
            if (signature.Length != 64
                || !publicKey.VerifyData(signed, signature, HashAlgorithmName.SHA256, DSASignatureFormat.IeeeP1363FixedFieldConcatenation))
                return null;
            return JsonNode.Parse(FromBase64Url(parts[1])) as JsonObject;
        }
        catch (Exception e) when (e is FormatException or JsonException or CryptographicException)
        {
            return null;
        }
    }

    private static byte[] FromBase64Url(string text)
    {
        var s = text.Replace('-', '+').Replace('_', '/');
        return Convert.FromBase64String(s.PadRight(s.Length + (4 - s.Length % 4) % 4, '='));
    }
}
