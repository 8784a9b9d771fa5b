using System.Globalization;
using Microsoft.Extensions.Options;
using Noriva.Server.Accounts;
using Noriva.Server.Hosting;
using Noriva.Server.Http;
using Noriva.Server.Storage;

namespace Noriva.Server.Identity;

/// <summary>
/// The identity service behind the desktop's Google sign-in. It signs a token only for an address the person has
/// proven: with the code it mails to that address on the first sign-in of a device, then with the device key it
/// handed out for that code.
/// </summary>
public static class IdentityApi
{
    /// <summary>The "error" of an answer that asks for the mailed code (a fresh one was just sent).</summary>
    public const string CodeSent = "code_sent";

    /// <summary>The "error" of a silent request without proof: nothing is mailed, the person has to choose the account.</summary>
    public const string CodeRequired = "code_required";

    /// <summary>The "error" of a wrong or expired code.</summary>
    public const string WrongCode = "wrong_code";

    /// <summary>The "error" while the address is locked after too many wrong codes.</summary>
    public const string Locked = "locked";

    /// <summary>Maps POST /identity/token (fields "email", "name", "client_id", "device_key" or "code", and "silent" = "1" for a silent sign-in).</summary>
    public static RouteGroupBuilder MapIdentityApi(this IEndpointRouteBuilder app)
    {
        var group = app.MapGroup(ServerRoutes.Identity);
        group.MapPost("/token", IssueToken).RequireRateLimiting(RateLimits.Guarded);
        return group;
    }

    /// <summary>
    /// {"id_token","email","name","expires_in"} (plus "device_key" after a right code) for a proven address; else 401
    /// {"error","message"}: "code_sent" (a code went to the address), "wrong_code", or 403 "locked".
    /// </summary>
    public static async Task<IResult> IssueToken(HttpRequest request, IdTokenService tokens, IdentityProofs proofs, AttemptCounters attempts,
        Outbox outbox, TimeProvider time, IOptions<ServerSettings> options, ILogger<IdTokenService> logger)
    {
        var settings = options.Value;
        var form = await FormInput.ReadAsync(request);
        var email = AccountFields.Email(form.RequiredNotBlank("email"));
        var emailKey = AccountFields.Key(email);
        var name = form.Optional("name").Trim();
        if (name.Length == 0)
            name = email[..email.IndexOf('@')];
        if (name.Length > 100)
            name = name[..100];
        var deviceKey = form.Optional("device_key").Trim();
        var code = form.Optional("code").Trim();

        // a device that proved itself with its key is answered before the lock: wrong codes, a stranger's guesses
        // included, lock only new codes for the address, never the owner's remembered devices and their silent sign-ins
        string? newDeviceKey = null;
        if (deviceKey.Length == 0 || !await proofs.ProvesAsync(emailKey, deviceKey))
        {
            if (await attempts.LockedForAsync(AttemptCounters.Identity, emailKey) is > 0 and var lockedFor)
                return Refuse(StatusCodes.Status403Forbidden, Locked, LockedText(Minutes(lockedFor)));
            if (code.Length > 0)
            {
                if (!await proofs.TakeCodeAsync(emailKey, PasswordHasher.CodeHash("identity:" + emailKey, code)))
                {
                    var locked = await attempts.FailAsync(AttemptCounters.Identity, emailKey, settings.MaxCodeAttempts, settings.LockMinutes);
                    return locked
                        ? Refuse(StatusCodes.Status403Forbidden, Locked, LockedText(settings.LockMinutes))
                        : Refuse(StatusCodes.Status401Unauthorized, WrongCode, "Kode salah atau kedaluwarsa. Periksa email Anda.");
                }
                await attempts.ClearAsync(AttemptCounters.Identity, emailKey);
                newDeviceKey = await proofs.IssueAsync(emailKey);
                logger.LogInformation("Identity: {Email} proven with a mailed code; device remembered", email);
            }
            else if (form.Optional("silent") == "1")
            {
                return Refuse(StatusCodes.Status401Unauthorized, CodeRequired, "Perangkat ini belum dikenal untuk akun ini.");
            }
            else
            {
                var fresh = System.Security.Cryptography.RandomNumberGenerator.GetInt32(0, 1_000_000).ToString("D6", CultureInfo.InvariantCulture);
                await proofs.SetCodeAsync(emailKey, PasswordHasher.CodeHash("identity:" + emailKey, fresh),
                    time.GetUtcNow().ToUnixTimeMilliseconds() + settings.CodeLifetimeMinutes * 60_000L);
                await outbox.SendAsync(email, "Kode masuk Google Noriva",
                    $"Kode untuk masuk dengan akun {email} di perangkat ini: {fresh}\nKode berlaku {settings.CodeLifetimeMinutes} menit. " +
                    "Abaikan email ini bila Anda tidak sedang masuk.", "identity", fresh);
                return Refuse(StatusCodes.Status401Unauthorized, CodeSent, $"Kode masuk sudah dikirim ke {email}. Masukkan kode itu.");
            }
        }

        var answer = new Dictionary<string, object>
        {
            // like Google, the token's audience is the client that asked; the account server accepts only its own client id
            ["id_token"] = tokens.Issue(email, name, form.Optional("client_id").Trim() is { Length: > 0 } client ? client : null),
            ["email"] = email,
            ["name"] = name,
            ["expires_in"] = settings.IdTokenLifetimeMinutes * 60,
        };
        if (newDeviceKey is not null)
            answer["device_key"] = newDeviceKey;
        return JsonAnswer.Of(answer);
    }

    private static string LockedText(int minutes) =>
        $"Terlalu banyak kode salah. Coba lagi dalam {minutes} menit.";

    private static int Minutes(long milliseconds) => (int)Math.Ceiling(milliseconds / 60_000.0);

    private static IResult Refuse(int status, string error, string message) =>
        Results.Text(JsonAnswer.Serialize(new Dictionary<string, string> { ["error"] = error, ["message"] = message }),
            "application/json; charset=utf-8", statusCode: status);
}
