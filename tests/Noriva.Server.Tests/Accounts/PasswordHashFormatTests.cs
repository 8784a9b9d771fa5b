/*
 * Checks the text that PasswordHasher.Hash writes and how Verify treats stored values that are
 * damaged. A new hash is made at the default cost and verified by the hasher that made it. The
 * damaged values are cut or altered from the known hashes in ExistingHashes and go through one
 * shared low-cost Hasher, which must answer false instead of throwing.
 */
using Microsoft.Extensions.Options;
using Noriva.Server.Accounts;
using Noriva.Server.Hosting;
using static Noriva.Server.Tests.Accounts.ExistingHashes;

namespace Noriva.Server.Tests.Accounts;

/// <summary>The stored format of a new hash, and stored values that cannot be a hash of this server's.</summary>
public sealed class PasswordHashFormatTests
{
    private static readonly PasswordHasher Hasher = new(Options.Create(new ServerSettings { Argon2MemoryKib = 1024, Argon2Iterations = 1 }));

    [Fact]
    public void A_new_hash_has_the_stored_format_and_a_salt_of_its_own()
    {
        // the server's default cost, as sign-up stores it
        var hasher = new PasswordHasher(Options.Create(new ServerSettings()));

        var hash = hasher.Hash(WidePassword);
        var again = hasher.Hash(WidePassword);

        // In Base64 the 16 salt bytes take 22 characters and "==", the 32 hash bytes 43 characters
        // and "=".
        Assert.Matches(@"^argon2id\$v=19\$m=19456,t=2,p=1\$[A-Za-z0-9+/]{22}==\$[A-Za-z0-9+/]{43}=$", hash);
        var parts = hash.Split('$');
        Assert.Equal((16, 32), (Convert.FromBase64String(parts[3]).Length, Convert.FromBase64String(parts[4]).Length));
        Assert.NotEqual(parts[3], again.Split('$')[3]);
        Assert.True(hasher.Verify(WidePassword, hash, out var outdated));
        Assert.False(outdated);
        Assert.True(hasher.Verify(WidePassword, again, out _));
        Assert.False(hasher.Verify(Password, hash, out _));
    }

    /// <summary>
    /// Replace returns the text unchanged when it finds nothing, so a new constant in
    /// ExistingHashes needs these fragments updated too; otherwise a row holds an intact hash and
    /// its test fails.
    /// </summary>
    public static TheoryData<string?> Damaged => new()
    {
        null,
        "",
        "bcrypt$2b$10$abc",
        // every hash this server made has one lane
        Argon2AtTestCost.Replace(",p=1$", ",p=2$"),
        Argon2AtTestCost.Replace("v=19", "v=16"),
        Argon2AtTestCost.Replace("m=1024", "m=4"),
        Argon2AtTestCost.Replace("m=1024", "m=1024,x=1"),
        // a salt of 8 bytes, or none
        Argon2AtTestCost.Replace("Ad1dfPmexFE5+mFruyz5ew==", "Ad1dfPmexFE="),
        Argon2AtTestCost.Replace("Ad1dfPmexFE5+mFruyz5ew==", ""),
        // an empty or cut hash would match any password
        Argon2AtTestCost[..(Argon2AtTestCost.LastIndexOf('$') + 1)],
        Argon2AtTestCost[..(Argon2AtTestCost.LastIndexOf('$') + 1)] + "AAAA",
        Pbkdf2[..(Pbkdf2.LastIndexOf('$') + 1)],
        Argon2AtTestCost.Replace("$A+/f", "$!+/f"),
        Pbkdf2.Replace("$nXni", "$*Xni"),
        Pbkdf2.Replace("$1000$", "$0$"),
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_stored_value_matches_no_password(string? stored)
    {
        Assert.False(Hasher.Verify(Password, stored, out var outdated));
        // A value that did not match must not be reported as due for rehashing either.
        Assert.False(outdated);
    }

    [Fact]
    public void An_empty_password_is_a_wrong_try()
    {
        Assert.False(Hasher.Verify("", Argon2AtTestCost, out _));
        Assert.False(Hasher.Verify("", Pbkdf2, out _));
    }
}
