using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using NSec.Cryptography;

namespace Noriva.App.Families;

/// <summary>
/// The parent PIN of the signed-in account, which closes the parent's places to the children: 4 to 6 digits, kept only
/// as an Argon2id digest with a salt of its own in protected storage. Five wrong tries pause the PIN for 60 seconds of
/// the app's clock; the count and the pause are in the account's store, so a restart does not end them.
/// </summary>
public static class ParentPin
{
    public const int MaxTries = 5;
    public const double LockSeconds = 60;

    // OWASP's first Argon2id choice: 19 MiB, two passes, one lane
    private const int MemoryKib = 19_456;
    private const int Passes = 2;
    private const string Scheme = "argon2id";
    private const string OldScheme = "pbkdf2-sha256";

    private const string WrongKey = AccountKeys.FamilyPrefix + "pin_salah";
    private const string PausedUntilKey = AccountKeys.FamilyPrefix + "pin_jeda";
    private const string DateFormat = "yyyy-MM-dd'T'HH:mm:ss.fff";

    /// <summary>The protected-storage name of an account's PIN.</summary>
    public static string KeyOf(string accountId) => AccountKeys.FamilyPrefix + "pin_" + accountId;

    private static string Key => KeyOf(Family.AccountKey());

    public static bool IsSet => ProtectedStorage.Has(Key);

    /// <summary>The reason a PIN cannot be used, or "" when it can.</summary>
    public static string Check(string pin) =>
        pin.Length is >= 4 and <= 6 && pin.All(char.IsAsciiDigit) ? "" : FamilyTexts.PinRule;

    /// <summary>Sets the PIN (only when none is set yet or the current one was just proven by the caller).</summary>
    public static void Set(string pin)
    {
        if (Check(pin).Length > 0)
            throw new ArgumentException("The PIN must be 4 to 6 digits.", nameof(pin));
        var salt = RandomNumberGenerator.GetBytes(16);
        ProtectedStorage.Set(Key, FormattableString.Invariant($"{Scheme}$v=19$m={MemoryKib},t={Passes},p=1$")
            + Convert.ToBase64String(salt) + "$" + Convert.ToBase64String(Argon2(pin, salt, MemoryKib, Passes, 32)));
        Prefs.DeleteKey(WrongKey);
        Prefs.DeleteKey(PausedUntilKey);
    }

    /// <summary>Sets a first PIN typed twice, as a parent's screen takes it: the reason it is refused, or "" once it is set.</summary>
    public static string Choose(string pin, string repeat)
    {
        // a PIN that is set is changed only by someone who has just proven it
        if (IsSet)
            throw new InvalidOperationException("A parent PIN is set already.");
        var problem = Check(pin);
        if (problem.Length == 0 && pin != repeat)
            problem = FamilyTexts.PinMismatch;
        if (problem.Length == 0)
            Set(pin);
        return problem;
    }

    /// <summary>Seconds until the next try is allowed after too many wrong ones; 0 when a try is allowed.</summary>
    public static double LockedFor
    {
        get
        {
            if (!DateTime.TryParseExact(Prefs.GetString(PausedUntilKey), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var until))
                return 0;
            // a clock put back cannot stretch the pause beyond its length
            return Math.Clamp((until - Time.Now).TotalSeconds, 0, LockSeconds);
        }
    }

    /// <summary>True when <paramref name="pin"/> is the stored PIN; a wrong try counts towards the pause.</summary>
    public static bool Verify(string pin)
    {
        if (LockedFor > 0 || ProtectedStorage.Get(Key) is not { } stored)
            return false;
        if (Matches(pin, stored, out var outdated))
        {
            if (outdated)
            {
                Set(pin);
                Log.Info("Parent PIN: its digest was made again with Argon2id");
            }
            Prefs.DeleteKey(WrongKey);
            return true;
        }
        var wrong = Prefs.GetInt(WrongKey) + 1;
        if (wrong >= MaxTries)
        {
            Prefs.DeleteKey(WrongKey);
            Prefs.SetString(PausedUntilKey, Time.Now.AddSeconds(LockSeconds).ToString(DateFormat, CultureInfo.InvariantCulture));
            Log.Warning("Parent PIN: too many wrong PINs, locked for " + LockSeconds + " s");
        }
        else
            Prefs.SetInt(WrongKey, wrong);
        return false;
    }

    /// <summary>One try at the PIN as a person makes it: true when it opens; otherwise the message to show.</summary>
    public static bool Attempt(string pin, out string message)
    {
        message = "";
        if (LockedFor > 0)
        {
            message = FamilyTexts.PinPaused(LockedFor);
            return false;
        }
        if (Verify(pin))
            return true;
        message = LockedFor > 0 ? FamilyTexts.PinPaused(LockSeconds) : FamilyTexts.PinWrong;
        return false;
    }

    /// <summary>
    /// The gate in front of a parent's action: with a PIN set, asks for it over <paramref name="canvas"/> and calls
    /// <paramref name="granted"/> after the right one (<paramref name="cancelled"/> when the parent gives up); with none
    /// set, calls <paramref name="granted"/> at once.
    /// </summary>
    public static void Ask(GameObject canvas, string message, Action granted, Action? cancelled = null)
    {
        if (!IsSet)
        {
            granted();
            return;
        }
        var prompt = canvas.GetComponentInChildren<PinPrompt>(includeInactive: true) ?? PinPrompt.Create(canvas);
        prompt.Open(message, granted, cancelled);
    }

    // "argon2id$v=19$m=KIB,t=PASSES,p=1$salt$hash", or an earlier "pbkdf2-sha256$iterations$salt$hash" (then outdated)
    private static bool Matches(string pin, string stored, out bool outdated)
    {
        outdated = false;
        var parts = stored.Split('$');
        try
        {
            if (parts.Length == 5 && parts[0] == Scheme && parts[1] == "v=19" && ReadCost(parts[2]) is { } cost)
            {
                var expected = Convert.FromBase64String(parts[4]);
                var ok = CryptographicOperations.FixedTimeEquals(
                    Argon2(pin, Convert.FromBase64String(parts[3]), cost.Memory, cost.Passes, expected.Length), expected);
                outdated = ok && (cost.Memory < MemoryKib || cost.Passes < Passes);
                return ok;
            }
            if (parts.Length == 4 && parts[0] == OldScheme
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var iterations) && iterations >= 1)
            {
                var expected = Convert.FromBase64String(parts[3]);
                var actual = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(pin), Convert.FromBase64String(parts[2]), iterations,
                    HashAlgorithmName.SHA256, expected.Length);
                outdated = CryptographicOperations.FixedTimeEquals(actual, expected);
                return outdated;
            }
        }
        catch (FormatException)
        {
        }
        Log.Warning("Parent PIN: the stored digest is not readable");
        return false;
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
        // a digest cannot ask for more than 1 GiB of memory
        return memory is { } m && passes is { } t && m >= 8 && m <= 1024 * 1024 && t <= 16 ? (m, t) : null;
    }

    private static byte[] Argon2(string pin, byte[] salt, int memoryKib, int passes, int length)
    {
        // libsodium hashes outside the garbage-collected heap; the PIN's UTF-8 bytes, as every stored digest was made
        var parameters = new Argon2Parameters { DegreeOfParallelism = 1, MemorySize = memoryKib, NumberOfPasses = passes };
        var bytes = Encoding.UTF8.GetBytes(pin);
        try
        {
            return PasswordBasedKeyDerivationAlgorithm.Argon2id(in parameters).DeriveBytes(bytes, salt, length);
        }
        finally
        {
            CryptographicOperations.ZeroMemory(bytes);
        }
    }
}
