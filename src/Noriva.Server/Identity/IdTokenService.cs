using System.Security.Cryptography;
using System.Text;
using Microsoft.Extensions.Options;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;
using Noriva.Server.Hosting;

namespace Noriva.Server.Identity;

/// <summary>
/// Issues and verifies the ID tokens of the desktop's Google sign-in: JWTs signed with ES256 by the server's
/// private key (kept in its data folder), verified with the public key only.
/// </summary>
public sealed class IdTokenService : IDisposable
{
    private readonly ServerSettings _settings;
    private readonly TimeProvider _time;
    private readonly ECDsa _privateKey;
    private readonly ECDsa _publicKey;
    private readonly string _keyId;
    private Jwt? _jwt;

    /// <summary>Reads the keys (a bad key stops the server's start); the token library is loaded at the first token.</summary>
    public IdTokenService(IOptions<ServerSettings> options, TimeProvider time)
    {
        _settings = options.Value;
        _time = time;
        _privateKey = KeyFiles.EcPrivateKey(_settings.IdTokenKeyFile);
        _publicKey = ECDsa.Create(_privateKey.ExportParameters(includePrivateParameters: false));
        _keyId = Convert.ToHexString(SHA256.HashData(_publicKey.ExportSubjectPublicKeyInfo()))[..16].ToLowerInvariant();
    }

    /// <summary>The public key that verifies the tokens (SubjectPublicKeyInfo PEM); nothing secret.</summary>
    public string PublicKeyPem => _publicKey.ExportSubjectPublicKeyInfoPem();

    // two first requests at once may both build it: either one serves
    private Jwt Tokens => _jwt ??= new Jwt(this);

    /// <summary>A signed token for a proven e-mail and a display name, valid for the configured lifetime.</summary>
    public string Issue(string email, string name, string? audience = null)
    {
        var now = _time.GetUtcNow().UtcDateTime;
        var tokens = Tokens;
        return tokens.Handler.CreateToken(new SecurityTokenDescriptor
        {
            Issuer = _settings.IdTokenIssuer,
            Audience = audience ?? _settings.GoogleWebClientId,
            IssuedAt = now,
            NotBefore = now,
            Expires = now.AddMinutes(_settings.IdTokenLifetimeMinutes),
            Claims = new Dictionary<string, object>
            {
                ["sub"] = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(email.Trim().ToLowerInvariant())))[..21],
                ["email"] = email.Trim(),
                ["email_verified"] = true,
                ["name"] = name,
            },
            SigningCredentials = tokens.Signing,
        });
    }

    /// <summary>Checks signature (ES256 with the server's key only), issuer, audience, expiry and that the token names <paramref name="email"/>.</summary>
    public async Task<IdTokenCheck> VerifyAsync(string token, string email)
    {
        if (token.Length is 0 or > 8192)
            return IdTokenCheck.Refused("malformed");
        var tokens = Tokens;
        var result = await tokens.Handler.ValidateTokenAsync(token, tokens.Validation);
        if (!result.IsValid)
            return IdTokenCheck.Refused(result.Exception?.GetType().Name ?? "invalid");
        var tokenEmail = result.Claims.TryGetValue("email", out var e) ? e as string ?? "" : "";
        if (tokenEmail.Length == 0 || !string.Equals(tokenEmail, email.Trim(), StringComparison.OrdinalIgnoreCase))
            return IdTokenCheck.Refused("email");
        return new IdTokenCheck(true, "", tokenEmail, result.Claims.TryGetValue("name", out var n) ? n as string ?? "" : "");
    }

    public void Dispose()
    {
        _privateKey.Dispose();
        _publicKey.Dispose();
    }

    // the token library's side, in a class of its own so that the server's start does not load the library
    private sealed class Jwt
    {
        private static readonly TimeSpan ClockSkew = TimeSpan.FromSeconds(30);

        // the library's shared factory keeps a signature provider per key id for the whole process: a server started again
        // in the same process with the same key (the embedded one, or one on a restored keys folder) would find the
        // provider of the disposed key under that id, and sign and verify nothing
        private static readonly CryptoProviderFactory Crypto = new() { CacheSignatureProviders = false };

        public Jwt(IdTokenService service)
        {
            var time = service._time;
            Signing = new SigningCredentials(new ECDsaSecurityKey(service._privateKey) { KeyId = service._keyId, CryptoProviderFactory = Crypto },
                SecurityAlgorithms.EcdsaSha256);
            Validation = new TokenValidationParameters
            {
                ValidIssuer = service._settings.IdTokenIssuer,
                ValidAudience = service._settings.GoogleWebClientId,
                IssuerSigningKey = new ECDsaSecurityKey(service._publicKey) { KeyId = service._keyId, CryptoProviderFactory = Crypto },
                ValidAlgorithms = [SecurityAlgorithms.EcdsaSha256],
                RequireSignedTokens = true,
                RequireExpirationTime = true,
                ValidateLifetime = true,
                // the server's clock, not the machine's: tests and the rules run on the same time
                LifetimeValidator = (notBefore, expires, _, _) =>
                {
                    var now = time.GetUtcNow().UtcDateTime;
                    return expires is { } e && e + ClockSkew > now && (notBefore is not { } n || n - ClockSkew <= now);
                },
            };
        }

        public JsonWebTokenHandler Handler { get; } = new();

        public SigningCredentials Signing { get; }

        public TokenValidationParameters Validation { get; }
    }
}
