/*
 * Runs whole user journeys through the login, main menu, profile and customer-service scenes
 * against a real server embedded in the test. RegisterAccount must come first, since SignIn needs
 * a verified account, and OpenProfile starts from the main menu that SignIn reaches. The tests
 * wait on conditions with a time limit, as answers arrive while the world runs. Results are read
 * from the screen, from AccountData and from the server's own database.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Noriva.App.Accounts;
using Noriva.App.Accounts.Customer;
using Noriva.App.Accounts.Profile;
using Noriva.App.Net;
using Noriva.App.Screens;
using Noriva.App.Tests.Core;

namespace Noriva.App.Tests.Accounts.Profile;

/// <summary>The profile and customer-service scenes against the embedded reference server, driven by taps and typing.</summary>
public class ProfileEndToEndTests
{
    private const string Email = "rahma@example.com";
    private const string OldPassword = "Kunci-Lama-11";
    private const string NewPassword = "Kunci-Baru-22";
    private const string Page = ProfileFixture.Page;

    /// <summary>
    /// The tap gives the field the focus, and the typed text goes to whatever has it. Nothing is
    /// cleared first, so use it on empty fields.
    /// </summary>
    private static void Fill(AppWorld w, string path, string text)
    {
        w.World.Ui.Tap(path);
        w.World.Ui.Type(text);
    }

    /// <summary>Registers and verifies an own account on the server, as the sign-up and verification pages do.</summary>
    private static void RegisterAccount(AppWorld w)
    {
        w.Load(LoginPageScene.Name);
        var caller = new GameObject("TestCaller");
        // Turns true only for a successful call answered with "1"; any other outcome leaves it
        // false and the wait runs to its limit.
        var done = false;
        Setup.SignUp("Rahma", Email, "0812345678", "17", OldPassword, (results, ok) => done = ok && results == "1", caller);
        w.RunUntil(() => done, 20);
        // OTPVerification is given just the code, so the account it belongs to is put into
        // AccountData beforehand.
        AccountData.Email = Email;
        AccountData.Password = OldPassword;
        // The outbox holds one JSON object per line. The last one for this address is the newest
        // code, and having none throws.
        var code = File.ReadAllLines(w.Server.OutboxPath).Select(l => JsonDocument.Parse(l).RootElement)
            .Last(m => m.GetProperty("to").GetString() == Email).GetProperty("code").GetString()!;
        // Without this reset the second wait would end at once on the result of the sign-up.
        done = false;
        Setup.OTPVerification(code, (results, ok) => done = ok && results == "1", caller);
        w.RunUntil(() => done, 20);
        // Removes what registration left behind, so the sign-in that follows has to supply the
        // values itself.
        AccountData.Reset();
    }

    private static void SignIn(AppWorld w, string password)
    {
        // Waiting for the scene makes this work both right after registration and after signing
        // out.
        w.RunUntilScene(LoginPageScene.Name, 30);
        w.World.Ui.Tap("TavoraAccount");
        w.Run(3);
        Fill(w, "Sign In/Card/UserName", Email);
        Fill(w, "Sign In/Card/Password", password);
        w.World.Ui.Tap("Sign In/Card/LoginBtn");
        w.RunUntilScene(MainMenuScene.Name, 20);
    }

    private static string Greeting(AppWorld w) => w.World.Ui.FindActive("Header/Greeting")!.GetComponent<Text>()!.Value;

    private static CustomerPageManager OpenProfile(AppWorld w)
    {
        w.World.Ui.Tap("Sections/Profil");
        w.RunUntilScene(ProfileScene.Name, 20);
        var m = StartupFixture.Find<CustomerPageManager>();
        // The province can only be read as a name once the list has arrived, so callers get the
        // page after that.
        w.RunUntil(() => m.ProvincesLoaded, 20);
        w.Run(3);
        return m;
    }

    [Fact]
    public void A_new_name_and_password_hold_after_signing_out_and_a_message_reaches_the_server()
    {
        using var w = AppWorld.CreateWithServer();
        RegisterAccount(w);
        SignIn(w, OldPassword);
        Assert.Equal("Assalamu'alaikum, Rahma!", Greeting(w));

        var m = OpenProfile(w);
        Assert.Equal(("Rahma", Email, "Bali"), (m.NameField!.Text, m.Email!.Text, m.Province!.Options[m.Province.Value].Text));
        ProfileFixture.Append(w, "Nama", " Aulia");
        // The field already holds the stored password and Append adds to the text, so it is
        // emptied first.
        m.Password!.Text = "";
        ProfileFixture.Append(w, "Password", NewPassword);
        Fill(w, Page + "ConfirmPassword", NewPassword + "\n");
        w.World.Ui.Tap(Page + "Buttons/UpdateBtn");
        w.RunUntil(() => !m.UpdateBtn!.Interactable, 20);
        // True means that no notice is on screen; it turns false while one shows, which is what
        // the wait after sending a message relies on.
        Assert.True(m.IsNoticeAvailable());

        w.World.Ui.Tap("ProfilePage/Header/BackBtn");
        w.RunUntilScene(MainMenuScene.Name, 20);
        Assert.Equal("Assalamu'alaikum, Rahma Aulia!", Greeting(w));
        w.World.Ui.Tap("Logout");
        // "Keluar" asks first
        w.Run(1);
        w.World.Ui.Tap("ConfirmLogoutBtn");
        // Signing in with the new password proves the server kept it, and the greeting afterwards
        // proves the same for the name.
        SignIn(w, NewPassword);
        Assert.Equal("Assalamu'alaikum, Rahma Aulia!", Greeting(w));

        w.World.Ui.Tap("HelpBtn");
        w.RunUntilScene(CustomerServiceScene.Name, 20);
        var service = StartupFixture.Find<CustomerService>();
        w.Run(3);
        Fill(w, "CustomerPage/Scroll/Content/Subject", "Pertanyaan hafalan");
        Fill(w, "CustomerPage/Scroll/Content/Message", "Bagaimana cara\nmengulang satu ayat?");
        w.World.Ui.Tap("CustomerPage/Scroll/Content/SendBtn");
        w.RunUntil(() => !service.IsNoticeAvailable(), 20);
        Assert.Equal(AccountTexts.CustomerThanks, service.NoticeText!.Value);

        // The 1 is the verified mark of the sender, and the line break in the message must survive
        // the trip.
        Assert.Equal([(Email, 1L, "Pertanyaan hafalan", "Bagaimana cara\nmengulang satu ayat?", "Test Device")], StoredFeedback(w));
    }

    [Fact]
    public void The_server_refusing_the_stored_password_gets_its_own_notice()
    {
        using var w = AppWorld.CreateWithServer();
        RegisterAccount(w);
        SignIn(w, OldPassword);
        // the password was changed elsewhere since this sign-in
        AccountData.Password = "Kunci-Lain-33";
        var m = OpenProfile(w);
        ProfileFixture.Append(w, "Nama", " Aulia");
        // Makes the two password fields agree, so the update gets past that comparison and the
        // refusal comes from the server.
        m.ConfirmPassword!.Text = m.Password!.Text;

        m.UpdateClick();
        w.RunUntil(() => !m.IsNoticeAvailable(), 20);

        Assert.Equal(AccountTexts.PasswordRefused, m.NoticeText!.Value);
        // A refused update must leave the locally stored name as it was, although the field shows
        // the new one.
        Assert.Equal("Rahma", AccountData.Nama);
    }

    private static List<(string Email, long Verified, string Subject, string Message, string Device)> StoredFeedback(AppWorld w)
    {
        var db = Path.Combine(w.DataDirectory, "server", "noriva-server.db");
        // With pooling off, disposing the connection really closes the database file instead of
        // keeping it open for reuse.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        // The readers below go by position, so the columns must keep this order. There is no
        // sorting, which is enough for the single row expected.
        command.CommandText = "SELECT email, sender_verified, subject, message, device FROM feedback";
        using var reader = command.ExecuteReader();
        var rows = new List<(string, long, string, string, string)>();
        while (reader.Read())
            rows.Add((reader.GetString(0), reader.GetInt64(1), reader.GetString(2), reader.GetString(3), reader.GetString(4)));
        return rows;
    }
}
