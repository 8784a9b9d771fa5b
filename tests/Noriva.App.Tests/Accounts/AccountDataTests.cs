/*
 * Checks AccountData, which keeps account values in memory in front of two stores: Prefs for plain
 * entries and ProtectedStorage for the password. The tests either set a value through AccountData
 * and look into the stores, or put an entry straight into Prefs and see what AccountData makes of
 * it. Each starts with a new AppWorld, which has to exist before any value is touched. Beyond
 * single values they cover Reset, the move of an old plain password into protected storage, and a
 * logout through the main menu.
 */
using Noriva.App.Accounts;
using Noriva.App.Core.Connectivity;
using Noriva.App.Tests.TestSupport;
using Noriva.Engine.Storage;

namespace Noriva.App.Tests.Accounts;

public class AccountDataTests
{
    [Fact]
    public void Reset_empties_the_account_in_memory_and_in_the_store_but_keeps_the_last_account_kind()
    {
        using var w = AppWorld.Create();
        AccountData.Nama = "Sari";
        AccountData.Email = "sari@example.com";
        AccountData.Telepon = "08123456";
        AccountData.Password = "rahasia1";
        AccountData.ProvinceId = 12;
        AccountData.GoogleIdToken = "token";
        // Set so that the last assertion can show that Reset leaves offline mode as it was.
        NetworkStatus.EnterOfflineMode();
        AccountData.AwaitingCode = "sari@example.com";
        AccountData.SetLastAccountUsed(AccountData.UseAccount.Google);

        AccountData.Reset();

        Assert.Equal(("", "", "", "", 0), (AccountData.Nama, AccountData.Email, AccountData.Telepon, AccountData.Password, AccountData.ProvinceId));
        // The fallbacks "x" and 9 differ from the expected values, so an entry that was merely
        // missing would fail here: Reset has to leave empty entries behind.
        Assert.Equal(("", "", "", "", 0), (Prefs.GetString("Nama", "x"), Prefs.GetString("Email", "x"), Prefs.GetString("Telepon", "x"),
            ProtectedStorage.Get("Password"), Prefs.GetInt("ProvinceId", 9)));
        Assert.Equal("", AccountData.GoogleIdToken);
        Assert.Equal(("", ""), (AccountData.AwaitingCode, Prefs.GetString("AwaitingCode", "x")));
        Assert.Equal(AccountData.UseAccount.Google, AccountData.GetLastAccountUsed());
        Assert.Equal("google", Prefs.GetString("LastAccountUsed"));
        Assert.True(AccountData.IsOfflineMode);
    }

    /// <summary>
    /// Only the exact lower-case "google" reads as Google. Empty, unknown and differently cased
    /// texts fall back to the other kind.
    /// </summary>
    [Theory]
    [InlineData("google", AccountData.UseAccount.Google)]
    [InlineData("tavora", AccountData.UseAccount.Tavora)]
    [InlineData("", AccountData.UseAccount.Tavora)]
    [InlineData("Google", AccountData.UseAccount.Tavora)]
    [InlineData("facebook", AccountData.UseAccount.Tavora)]
    public void The_stored_last_account_text_reads_as_its_kind(string stored, AccountData.UseAccount expected)
    {
        using var w = AppWorld.Create();
        Prefs.SetString("LastAccountUsed", stored);
        Assert.Equal(expected, AccountData.GetLastAccountUsed());
    }

    [Fact]
    public void SetLastAccountUsed_ignores_a_value_outside_the_enum()
    {
        using var w = AppWorld.Create();
        AccountData.SetLastAccountUsed(AccountData.UseAccount.Google);
        // C# lets any number be cast to an enum, so the method itself has to refuse 7; the earlier
        // text must still stand afterwards.
        AccountData.SetLastAccountUsed((AccountData.UseAccount)7);
        Assert.Equal("google", Prefs.GetString("LastAccountUsed"));
    }

    [Fact]
    public void A_legacy_plain_password_keeps_working_and_afterwards_only_the_protected_copy_exists()
    {
        using var w = AppWorld.Create();
        Prefs.SetString("Password", "lama-123");

        // This first read does the move, so it has to come before the two checks of the stores.
        // The read at the end then shows that the protected copy is enough.
        Assert.Equal("lama-123", AccountData.Password);
        Assert.False(Prefs.HasKey("Password"));
        Assert.Equal("lama-123", ProtectedStorage.Get("Password"));
        Assert.Equal("lama-123", AccountData.Password);
    }

    [Fact]
    public void After_a_migration_of_a_plain_password_no_file_of_the_data_folder_holds_its_bytes()
    {
        using var w = AppWorld.Create();
        const string plain = "lama-rahasia-8271";
        Prefs.SetString("Password", plain);
        for (var i = 0; i < 50; i++)
            Prefs.SetString("surah_1_image_" + i + ".png", "2026-01-01 10:00:00"); // more pages, as a used install has

        Assert.Equal(plain, AccountData.Password);

        // The search is for the password's UTF-8 bytes in the raw files, because a deleted entry
        // could be gone for Prefs and still lie in a file.
        var needle = System.Text.Encoding.UTF8.GetBytes(plain);
        foreach (var file in Directory.EnumerateFiles(w.DataDirectory, "*", SearchOption.AllDirectories))
        {
            // The world is still running and may hold these files open, so the test opens them
            // with the widest sharing.
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            Assert.True(copy.ToArray().AsSpan().IndexOf(needle) < 0, $"{file} still holds the password");
        }
    }

    [Fact]
    public void A_logout_before_the_legacy_password_was_read_does_not_bring_it_back()
    {
        using var w = AppWorld.Create();
        Prefs.SetString("Password", "lama-123");
        // Reset has to remove the old plain entry as well; otherwise the next read of Password
        // would move it over and undo the logout.
        AccountData.Reset();
        Assert.Equal("", AccountData.Password);
        Assert.False(Prefs.HasKey("Password"));
    }

    [Fact]
    public void ProvinceId_0_is_looked_up_on_every_read_while_strings_keep_their_copy()
    {
        using var w = AppWorld.Create();
        // A province of 0 counts as not known yet, so the next read goes to the store again and
        // finds 31. From then on 31 is held in memory, and the later change to 5 is not seen.
        Assert.Equal(0, AccountData.ProvinceId);
        Prefs.SetInt("ProvinceId", 31);
        Assert.Equal(31, AccountData.ProvinceId);

        // once a copy is set, a changed entry behind it is not read
        AccountData.Nama = "Sari";
        Prefs.SetString("Nama", "Budi");
        Assert.Equal("Sari", AccountData.Nama);
        Prefs.SetInt("ProvinceId", 5);
        Assert.Equal(31, AccountData.ProvinceId);
    }

    [Fact]
    public void Logout_forgets_the_account_the_form_entries_and_the_google_account_and_opens_the_check()
    {
        using var w = AppWorld.Create();
        AccountData.Email = "sari@example.com";
        AccountData.SetLastAccountUsed(AccountData.UseAccount.Google);
        // The login form's entries "user" and "password" are separate from the account's "Email"
        // and "Password", so logout has to clear them too.
        Prefs.SetString("user", "sari@example.com");
        ProtectedStorage.Set("password", "form-pass");
        Noriva.Services.GoogleSignIn.LastAccountStore.Save(new("sari@example.com", "Sari"));
        w.Load("MainMenu");

        w.World.Ui.TapText("Keluar");
        // Half a second lets the question appear before its answer is tapped.
        w.Run(0.5);
        w.World.Ui.TapText("Ya, Keluar");
        // A single step is enough to open the check, and it is looked at before it can move on to
        // another scene.
        w.Step();

        Assert.Equal("AccountCheck", w.World.Scenes.ActiveName);
        Assert.Equal("", AccountData.Email);
        Assert.Equal("", Prefs.GetString("user"));
        Assert.False(ProtectedStorage.Has("password"));
        Assert.Null(Noriva.Services.GoogleSignIn.LastAccountStore.Load());
    }
}
