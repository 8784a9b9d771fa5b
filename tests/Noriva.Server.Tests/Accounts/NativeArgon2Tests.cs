using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Noriva.Server.Accounts;
using static Noriva.Server.Tests.Accounts.ExistingHashes;

namespace Noriva.Server.Tests.Accounts;

/// <summary>Both native libraries give the bytes of the stored hashes; libargon2 is used wherever it loads.</summary>
public sealed class NativeArgon2Tests
{
    // libargon2 is a system library (libargon2-1, on every Debian system with cryptsetup): where it is missing,
    // libsodium alone hashes and alone is checked
    private static Argon2Library[] Available =>
        NativeArgon2.Default == Argon2Library.Argon2 ? [Argon2Library.Argon2, Argon2Library.Sodium] : [Argon2Library.Sodium];

    public static TheoryData<string, string> Stored => new()
    {
        { Argon2AtTestCost, Password },
        { Argon2AtDefaultCost, Password },
        { Argon2OfWidePassword, WidePassword },
        { ReferenceTool, Password },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void Each_library_gives_the_stored_bytes(string stored, string password)
    {
        var parts = stored.Split('$');
        var cost = parts[2].Split(',').Select(p => int.Parse(p[2..], CultureInfo.InvariantCulture)).ToArray();
        var expected = Convert.FromBase64String(parts[4]);

        foreach (var library in Available)
            Assert.Equal(expected, NativeArgon2.Hash(library, Encoding.UTF8.GetBytes(password), Convert.FromBase64String(parts[3]), cost[0], cost[1],
                expected.Length));
    }

    [Fact]
    public void Libargon2_hashes_wherever_it_loads()
    {
        var loads = OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libargon2.so.1", out _);

        Assert.Equal(loads ? Argon2Library.Argon2 : Argon2Library.Sodium, NativeArgon2.Default);
    }
}
