using System.Globalization;
using Noriva.Server.Storage;
using Noriva.Server.Tests.Security;
using Noriva.Server.Tests.Support;
using static Noriva.Server.Tests.Accounts.ExistingHashes;

namespace Noriva.Server.Tests.Accounts;

/// <summary>Hashes stored before the server hashed in native code still sign in, through the real sign-in route.</summary>
public sealed class ExistingHashTests
{
    /// <summary>Stored hash, its password, the server's cost (KiB, passes), and the start of the hash after a right sign-in ("" when it is kept).</summary>
    public static TheoryData<string, string, int, int, string> Stored => new()
    {
        { Argon2AtTestCost, Password, 1024, 1, "" },
        // a cost below the server's is made again at the server's cost
        { Argon2AtTestCost, Password, 2048, 1, "argon2id$v=19$m=2048,t=1,p=1$" },
        { Argon2AtTestCost, Password, 1024, 2, "argon2id$v=19$m=1024,t=2,p=1$" },
        // a cost above the server's is kept
        { Argon2AtDefaultCost, Password, 1024, 1, "" },
        { Argon2OfWidePassword, WidePassword, 1024, 1, "" },
        { ReferenceTool, Password, 19456, 2, "" },
        { Pbkdf2, Password, 1024, 1, "argon2id$v=19$m=1024,t=1,p=1$" },
    };

    [StoreTheory]
    [MemberData(nameof(Stored))]
    public async Task An_existing_hash_signs_in_and_is_made_again_only_when_outdated(string stored, string password, int memoryKib,
        int passes, string rehashedAs)
    {
        await using var s = await ServerHarness.StartAsync(settings: new Dictionary<string, string?>
        {
            ["Noriva:Server:Argon2MemoryKib"] = memoryKib.ToString(CultureInfo.InvariantCulture),
            ["Noriva:Server:Argon2Iterations"] = passes.ToString(CultureInfo.InvariantCulture),
        });
        await Security.Accounts.CreateVerifiedAsync(s, password: password);
        var store = s.Service<IServerStore>();
        var account = (await store.FindAccountAsync(Security.Accounts.Email))!;
        account.PasswordHash = stored;
        await store.UpdateAccountAsync(account);
        async Task<string?> Hash() => (await store.FindAccountAsync(Security.Accounts.Email))!.PasswordHash;

        Assert.Equal("Failed", (await Security.Accounts.SignInAsync(s, password + "x")).Text);
        Assert.Equal("Failed", (await Security.Accounts.SignInAsync(s, password.ToUpperInvariant())).Text);
        Assert.Equal(stored, await Hash());

        Assert.Contains("Success", (await Security.Accounts.SignInAsync(s, password)).Text);
        var after = await Hash();
        if (rehashedAs.Length == 0)
            Assert.Equal(stored, after);
        else
            Assert.StartsWith(rehashedAs, after);
        Assert.Contains("Success", (await Security.Accounts.SignInAsync(s, password)).Text);
        Assert.Equal(after, await Hash());
    }
}
