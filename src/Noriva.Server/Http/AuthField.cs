using System.Security.Cryptography;
using System.Text;

namespace Noriva.Server.Http;

/// <summary>Checks a form's "auth" field against a configured key in constant time.</summary>
public static class AuthField
{
    /// <summary>True when the key is not configured, or the field equals it.</summary>
    public static bool Accepts(string configuredKey, IFormCollection form) =>
        configuredKey.Length == 0 || SecretEquals(form.Optional("auth"), configuredKey);

    /// <summary>Constant-time comparison of two secrets.</summary>
    public static bool SecretEquals(string given, string expected) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(given), Encoding.UTF8.GetBytes(expected));

    /// <summary>Refuses the request with 403 unless <see cref="Accepts"/>.</summary>
    public static void Ensure(string configuredKey, IFormCollection form)
    {
        if (!Accepts(configuredKey, form))
            throw new BadInputException(StatusCodes.Status403Forbidden, "Kunci \"auth\" tidak cocok.");
    }
}
