using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Options;
using Noriva.Server.Hosting;

namespace Noriva.Server.Identity;

/// <summary>Issues and verifies the ID tokens of the desktop's Google sign-in: JWTs signed with HMAC-SHA256.</summary>
public sealed class IdTokenService(IOptions<ServerSettings> options, TimeProvider time)
{
    private static readonly TimeSpan ClockSkew = TimeSpan.FromSeconds(30);
    private readonly ServerSettings _settings = options.Value;

    /// <summary>A signed token for the e-mail and display name, valid for the configured lifetime.</summary>
    public string Issue(string email, string name, string? audience = null)
    {
        var now = time.GetUtcNow().ToUnixTimeSeconds();
        var header = new JsonObject { ["alg"] = "HS256", ["typ"] = "JWT" };
        var payload = new JsonObject
        {
            ["iss"] = _settings.IdTokenIssuer,
            ["aud"] = audience ?? _settings.GoogleWebClientId,
            ["sub"] = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(email.Trim().ToLowerInvariant())))[..21],
            ["email"] = email.Trim(),
            ["email_verified"] = true,
            ["name"] = name,
            ["iat"] = now,
            ["exp"] = now + _settings.IdTokenLifetimeMinutes * 60L,
        };
        var signingInput = Base64Url(Encoding.UTF8.GetBytes(header.ToJsonString())) + "."
            + Base64Url(Encoding.UTF8.GetBytes(payload.ToJsonString()));
        return signingInput + "." + Base64Url(Sign(signingInput));
    }

    /// <summary>Checks signature, algorithm, issuer, audience, expiry and that the token names <paramref name="email"/>.</summary>
    public IdTokenCheck Verify(string token, string email)
    {
        var parts = token.Split('.');
        if (parts.Length != 3)
            return IdTokenCheck.Refused("malformed");
        byte[] signature;
        JsonNode? header, payload;
        try
        {
            signature = FromBase64Url(parts[2]);
            header = JsonNode.Parse(FromBase64Url(parts[0]));
            payload = JsonNode.Parse(FromBase64Url(parts[1]));
        }
        catch (Exception e) when (e is FormatException or JsonException)
        {
            return IdTokenCheck.Refused("malformed");
        }
        if (!CryptographicOperations.FixedTimeEquals(signature, Sign(parts[0] + "." + parts[1])))
            return IdTokenCheck.Refused("signature");
        if (header?["alg"]?.GetValue<string>() != "HS256" || payload is null)
            return IdTokenCheck.Refused("algorithm");
        if (Text(payload, "iss") != _settings.IdTokenIssuer)
            return IdTokenCheck.Refused("issuer");
        if (Text(payload, "aud") != _settings.GoogleWebClientId)
            return IdTokenCheck.Refused("audience");
        var expires = payload["exp"] is JsonValue exp && exp.TryGetValue<long>(out var e2) ? e2 : 0;
        if (DateTimeOffset.FromUnixTimeSeconds(expires) + ClockSkew <= time.GetUtcNow())
            return IdTokenCheck.Refused("expired");
        var tokenEmail = Text(payload, "email") ?? "";
        if (!string.Equals(tokenEmail, email.Trim(), StringComparison.OrdinalIgnoreCase))
            return IdTokenCheck.Refused("email");
        return new IdTokenCheck(true, "", tokenEmail, Text(payload, "name") ?? "");
    }

    private static string? Text(JsonNode payload, string name) =>
        payload[name] is JsonValue value && value.TryGetValue<string>(out var text) ? text : null;

    private byte[] Sign(string signingInput) =>
        HMACSHA256.HashData(Encoding.UTF8.GetBytes(_settings.IdTokenSigningKey), Encoding.ASCII.GetBytes(signingInput));

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static byte[] FromBase64Url(string text)
    {
        var s = text.Replace('-', '+').Replace('_', '/');
        return Convert.FromBase64String(s.PadRight(s.Length + (4 - s.Length % 4) % 4, '='));
    }
}
