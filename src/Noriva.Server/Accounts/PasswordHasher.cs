using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Extensions.Options;
using Noriva.Server.Hosting;

namespace Noriva.Server.Accounts;

/// <summary>
/// Password hashes with a per-user salt: new ones are Argon2id ("argon2id$v=19$m=KIB,t=PASSES,p=1$salt$hash");
/// older PBKDF2-SHA256 ones ("pbkdf2-sha256$iterations$salt$hash") still verify and are replaced at the next sign-in.
/// Salts are 16 bytes and hashes 32, in padded Base64. Argon2id runs in native code (<see cref="NativeArgon2"/>), so the
/// 19 MiB of a hash never touch the garbage-collected heap; its one lane is what every stored hash has.
/// Thread-safe and lock-free: each call hashes on the caller's thread.
/// </summary>
public sealed class PasswordHasher(IOptions<ServerSettings> options)
{
    private const string Argon2Scheme = "argon2id";
    private const string Pbkdf2Scheme = "pbkdf2-sha256";
    private const int SaltBytes = 16;
    // a stored hash shorter than this is damaged: an empty one would match every password
    private const int MinHashBytes = 16;
    private readonly ServerSettings _settings = options.Value;

    /// <summary>A new Argon2id hash of the password with the configured cost.</summary>
    public string Hash(string password)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var memory = Math.Max(1024, _settings.Argon2MemoryKib);
        var passes = Math.Max(1, _settings.Argon2Iterations);
        var hash = Argon2(password, salt, memory, passes, 32);
        return FormattableString.Invariant($"{Argon2Scheme}$v=19$m={memory},t={passes},p=1$") +
            Convert.ToBase64String(salt) + "$" + Convert.ToBase64String(hash);
    }

    /// <summary>True when the password matches; <paramref name="outdated"/> says the hash should be made again with today's scheme and cost.</summary>
    public bool Verify(string password, string? stored, out bool outdated)
    {
        outdated = false;
        // no account has an empty password (sign-up asks for 6 characters): a plain wrong try
        if (password.Length == 0)
            return false;
        var parts = stored?.Split('$');
        if (parts is { Length: 5 } && parts[0] == Argon2Scheme && parts[1] == "v=19" && ReadCost(parts[2]) is { } cost
            && Bytes(parts[3]) is { Length: SaltBytes } salt && Bytes(parts[4]) is { Length: >= MinHashBytes } expected)
        {
            var ok = CryptographicOperations.FixedTimeEquals(Argon2(password, salt, cost.Memory, cost.Passes, expected.Length), expected);
            outdated = ok && (cost.Memory < _settings.Argon2MemoryKib || cost.Passes < _settings.Argon2Iterations);
            return ok;
        }
        if (parts is { Length: 4 } && parts[0] == Pbkdf2Scheme
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var iterations) && iterations >= 1
            && Bytes(parts[2]) is { } pbkdf2Salt && Bytes(parts[3]) is { Length: >= MinHashBytes } pbkdf2Hash)
        {
            var actual = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), pbkdf2Salt, iterations,
                HashAlgorithmName.SHA256, pbkdf2Hash.Length);
            outdated = CryptographicOperations.FixedTimeEquals(actual, pbkdf2Hash);
            return outdated;
        }
        return false;
    }

    /// <summary>A PBKDF2-SHA256 hash as older servers made them (for tests of the upgrade).</summary>
    internal static string Pbkdf2(string password, int iterations)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var hash = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, 32);
        return string.Join('$', Pbkdf2Scheme, iterations.ToString(CultureInfo.InvariantCulture), Convert.ToBase64String(salt), Convert.ToBase64String(hash));
    }

    /// <summary>A short-lived code's hash, bound to the account so equal codes of two accounts differ.</summary>
    public static string CodeHash(string emailKey, string code) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(emailKey + "\n" + code.Trim())));

    /// <summary>True when the code's hash equals the stored one, compared in fixed time.</summary>
    public static bool CodeMatches(string? storedHash, string emailKey, string code) =>
        storedHash is not null && CryptographicOperations.FixedTimeEquals(
            Encoding.ASCII.GetBytes(storedHash), Encoding.ASCII.GetBytes(CodeHash(emailKey, code)));

    private static byte[] Argon2(string password, byte[] salt, int memoryKib, int passes, int length)
    {
        // the password's UTF-8 bytes, as every stored hash was made (NSec's overload for a string gives other bytes)
        var bytes = Encoding.UTF8.GetBytes(password);
        try
        {
            return NativeArgon2.Hash(bytes, salt, memoryKib, passes, length);
        }
        finally
        {
            CryptographicOperations.ZeroMemory(bytes);
        }
    }

    /// <summary>The Base64 part of a stored hash, or null when it is not Base64.</summary>
    private static byte[]? Bytes(string base64)
    {
        var bytes = new byte[base64.Length * 3 / 4];
        return Convert.TryFromBase64String(base64, bytes, out var written) ? bytes[..written] : null;
    }

    private static (int Memory, int Passes)? ReadCost(string text)
    {
        int? memory = null, passes = null;
        foreach (var item in text.Split(','))
        {
            var eq = item.IndexOf('=');
            if (eq <= 0 || !int.TryParse(item[(eq + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value < 1)
                return null;
            switch (item[..eq])
            {
                case "m": memory = value; break;
                case "t": passes = value; break;
                case "p" when value == 1: break;
                default: return null;
            }
        }
        // Argon2 needs 8 KiB a lane at least
        return memory is { } m && passes is { } t && m is >= 8 and <= 4 * 1024 * 1024 ? (m, t) : null;
    }
}
