using System.Runtime.InteropServices;
using System.Security.Cryptography;
using NSec.Cryptography;

namespace Noriva.Server.Accounts;

/// <summary>The native library that computes an Argon2id hash.</summary>
internal enum Argon2Library
{
    /// <summary>libargon2, the reference implementation (Debian's libargon2-1, under the argon2 tool and cryptsetup).</summary>
    Argon2,

    /// <summary>libsodium, shipped inside the NSec.Cryptography packages.</summary>
    Sodium,
}

/// <summary>
/// Argon2id (version 0x13) with one lane, in native code: libargon2 where the system has it, else libsodium.
/// libsodium maps fresh memory for every hash and unmaps it after, and inside one process those calls queue in the
/// kernel: 16 hashes at once ran no faster than 2 (about 140 a second on 15 cores, in C as from .NET). libargon2 takes
/// its memory from malloc, which hands the same memory to the thread's next hash, so hashes side by side scale with
/// the cores. The two give the same bytes; libargon2 is taken only after it gave libsodium's bytes for a small hash.
/// </summary>
internal static partial class NativeArgon2
{
    private const string Argon2Name = "libargon2.so.1";
    private const int Ok = 0;
    private static readonly Lazy<Argon2Library> s_default = new(Choose);

    /// <summary>The library that <see cref="Hash(ReadOnlySpan{byte}, ReadOnlySpan{byte}, int, int, int)"/> uses.</summary>
    public static Argon2Library Default => s_default.Value;

    /// <summary>The Argon2id hash of <paramref name="password"/>, <paramref name="length"/> bytes long.</summary>
    public static byte[] Hash(ReadOnlySpan<byte> password, ReadOnlySpan<byte> salt, int memoryKib, int passes, int length) =>
        Hash(Default, password, salt, memoryKib, passes, length);

    /// <summary>The same with a library of the caller's choice (a test holds both to the same bytes).</summary>
    public static byte[] Hash(Argon2Library library, ReadOnlySpan<byte> password, ReadOnlySpan<byte> salt, int memoryKib, int passes,
        int length)
    {
        if (library == Argon2Library.Sodium)
        {
            var parameters = new Argon2Parameters { DegreeOfParallelism = 1, MemorySize = memoryKib, NumberOfPasses = passes };
            return PasswordBasedKeyDerivationAlgorithm.Argon2id(in parameters).DeriveBytes(password, salt, length);
        }
        var hash = new byte[length];
        var status = Argon2idHashRaw((uint)passes, (uint)memoryKib, 1, password, (nuint)password.Length, salt, (nuint)salt.Length,
            hash, (nuint)hash.Length);
        return status == Ok ? hash : throw new CryptographicException($"libargon2 answered {status}");
    }

    private static Argon2Library Choose()
    {
        if (!OperatingSystem.IsLinux())
            return Argon2Library.Sodium;
        try
        {
            // Argon2's smallest memory: a library that is missing, or gives other bytes, leaves libsodium
            var salt = "noriva-salt-16-b"u8;
            return Hash(Argon2Library.Argon2, "noriva"u8, salt, 8, 1, 32).AsSpan()
                .SequenceEqual(Hash(Argon2Library.Sodium, "noriva"u8, salt, 8, 1, 32)) ? Argon2Library.Argon2 : Argon2Library.Sodium;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or CryptographicException)
        {
            return Argon2Library.Sodium;
        }
    }

    [LibraryImport(Argon2Name, EntryPoint = "argon2id_hash_raw")]
    private static partial int Argon2idHashRaw(uint passes, uint memoryKib, uint lanes, ReadOnlySpan<byte> password, nuint passwordLength,
        ReadOnlySpan<byte> salt, nuint saltLength, Span<byte> hash, nuint hashLength);
}
