using System.Globalization;
using System.Security.Cryptography;
using System.Text;

/// <summary>
/// The parent PIN that closes the parent view to the children: 4 to 6 digits, kept only as a salted PBKDF2 digest
/// in protected storage, with a pause after repeated wrong tries.
/// </summary>
public static class ParentPin
{
    public const int MaxTries = 5;
    public const double LockSeconds = 60;
    private const int Iterations = 100_000;

    private static string Key => "keluarga_pin_" + Family.AccountKey();

    public static bool IsSet => ProtectedStorage.Has(Key);

    /// <summary>The reason a PIN cannot be used, or "" when it can.</summary>
    public static string Check(string pin) =>
        pin.Length is >= 4 and <= 6 && pin.All(char.IsAsciiDigit) ? "" : "PIN terdiri dari 4 sampai 6 angka.";

    /// <summary>Sets the PIN (only when none is set yet or the current one was just proven by the caller).</summary>
    public static void Set(string pin)
    {
        if (Check(pin).Length > 0)
            throw new ArgumentException("The PIN must be 4 to 6 digits.", nameof(pin));
        var salt = RandomNumberGenerator.GetBytes(16);
        var hash = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(pin), salt, Iterations, HashAlgorithmName.SHA256, 32);
        ProtectedStorage.Set(Key, "pbkdf2-sha256$" + Iterations.ToString(CultureInfo.InvariantCulture) + "$"
            + Convert.ToBase64String(salt) + "$" + Convert.ToBase64String(hash));
        Tries.Wrong = 0;
    }

    /// <summary>Seconds until the next try is allowed after too many wrong ones; 0 when a try is allowed.</summary>
    public static double LockedFor => Math.Max(0, Tries.LockedUntil - Time.TimeSinceStart);

    /// <summary>True when <paramref name="pin"/> is the stored PIN; a wrong try counts towards the pause.</summary>
    public static bool Verify(string pin)
    {
        if (LockedFor > 0 || ProtectedStorage.Get(Key) is not { } stored)
            return false;
        var parts = stored.Split('$');
        var ok = false;
        if (parts.Length == 4 && parts[0] == "pbkdf2-sha256" && int.TryParse(parts[1], CultureInfo.InvariantCulture, out var iterations))
        {
            var salt = Convert.FromBase64String(parts[2]);
            var expected = Convert.FromBase64String(parts[3]);
            var actual = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(pin), salt, iterations, HashAlgorithmName.SHA256, expected.Length);
            ok = CryptographicOperations.FixedTimeEquals(actual, expected);
        }
        if (ok)
        {
            Tries.Wrong = 0;
            return true;
        }
        if (++Tries.Wrong >= MaxTries)
        {
            Tries.Wrong = 0;
            Tries.LockedUntil = Time.TimeSinceStart + LockSeconds;
            Log.Warning("Parent view: too many wrong PINs, locked for " + LockSeconds + " s");
        }
        return false;
    }

    private static PinTries Tries
    {
        get
        {
            var services = World.Current!.Services;
            if (services.Find<PinTries>() is { } tries)
                return tries;
            var made = new PinTries();
            services.Set(made);
            return made;
        }
    }

    private sealed class PinTries
    {
        public int Wrong { get; set; }
        public double LockedUntil { get; set; } = double.MinValue;
    }
}
