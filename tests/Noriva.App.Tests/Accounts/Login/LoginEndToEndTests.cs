/*
 * Plays whole account journeys by tapping and typing in a world that runs with a server: sign-up
 * with a mailed code, log-out, sign-in, restarts and Google registration. The helpers each start
 * from a given page, and UntilAtRest holds the test back until the sliding page has arrived, so
 * taps and typing meet the right form. Mailed codes are read from the server's outbox file, which
 * has one JSON object a line. Two journeys end in AssertKeptSecret, which searches the logs and
 * the app's files for the secrets just used.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Noriva.App.Accounts;
using Noriva.App.Accounts.Login;
using Noriva.App.Net;
using Noriva.App.Screens;
using Noriva.App.Tests.Core;

namespace Noriva.App.Tests.Accounts.Login;

/// <summary>The login scene against the embedded reference server, driven by taps and typing.</summary>
public class LoginEndToEndTests
{
    private const string Password = "Kunci-Rahasia-91";

    private static void Fill(AppWorld w, string path, string text)
    {
        w.World.Ui.Tap(path);
        w.World.Ui.Type(text);
    }

    /// <summary>
    /// Looked up anew on each call, because these tests load the login scene more than once and
    /// must read the manager of the scene now open.
    /// </summary>
    private static LoginPageManager Manager() => StartupFixture.Find<LoginPageManager>();

    /// <summary>
    /// The page and its rest place are passed as functions so that both are read again on each
    /// check, while the page is still moving.
    /// </summary>
    private static void UntilAtRest(AppWorld w, Func<LoginPageManager, GameObject?> page, Func<LoginPageManager, System.Numerics.Vector3> rest) =>
        w.RunUntil(() => LoginFixture.AtRest(page(Manager()), rest(Manager())), 20);

    /// <summary>
    /// The last matching line wins, so a newer code replaces an older one. The kind keeps
    /// "verification" and "identity" mails to the same address apart. With no match, Last throws
    /// and the test fails.
    /// </summary>
    private static string LatestCode(AppWorld w, string email, string kind) =>
        File.ReadAllLines(w.Server.OutboxPath)
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Last(m => m.GetProperty("to").GetString() == email && m.GetProperty("kind").GetString() == kind)
            .GetProperty("code").GetString()!;

    /// <summary>
    /// Expects the base page to be showing, and only taps the button: the caller waits for whatever
    /// the answer leads to.
    /// </summary>
    private static void SignInWithEmail(AppWorld w, string email, string password)
    {
        w.World.Ui.Tap("TavoraAccount");
        UntilAtRest(w, m => m.SignInForm, m => m.SignInFormDefaultPos);
        Fill(w, "Sign In/Card/UserName", email);
        Fill(w, "Sign In/Card/Password", password);
        w.World.Ui.Tap("Sign In/Card/LoginBtn");
    }

    private static void SignUpWithEmail(AppWorld w, string name, string email)
    {
        w.World.Ui.Tap("Sign In Select/Card/SignUpLink");
        UntilAtRest(w, m => m.SignUpForm, m => m.SignUpFormDefaultPos);
        // The page can be at rest before its province list has loaded, and "Bali" cannot be chosen
        // until it has.
        w.RunUntil(() => Manager().SignUpForm!.GetComponent<SignUp>()!.ProvincesLoaded, 20);
        Fill(w, "Sign Up/Scroll/Content/Nama", name);
        Fill(w, "Sign Up/Scroll/Content/Email", email);
        Fill(w, "Sign Up/Scroll/Content/NoHp", "081234567");
        w.World.Ui.Choose("Sign Up/Scroll/Content/Provinsi", "Bali");
        Fill(w, "Sign Up/Scroll/Content/Password", Password);
        Fill(w, "Sign Up/Scroll/Content/ConfirmPassword", Password);
        w.World.Ui.Tap("Sign Up/Scroll/Content/SignUpBtn");
    }

    /// <summary>
    /// Counts the verification mails only, so a test can show that no second code was sent.
    /// </summary>
    private static int MailedCodes(AppWorld w, string email) =>
        File.ReadAllLines(w.Server.OutboxPath).Select(l => JsonDocument.Parse(l).RootElement)
            .Count(m => m.GetProperty("to").GetString() == email && m.GetProperty("kind").GetString() == "verification");

    /// <summary>
    /// Expects the main menu to be open.
    /// </summary>
    private static void LogOutToLogin(AppWorld w)
    {
        w.World.Ui.Tap("Logout");
        w.Run(1);
        // "Keluar" asks first: nothing is forgotten until the user says yes
        Assert.Equal(MainMenuScene.Name, w.World.Scenes.ActiveName);
        Assert.NotEqual("", AccountData.Email);
        w.World.Ui.Tap("ConfirmLogoutBtn");
        w.RunUntilScene(LoginPageScene.Name, 30);
    }

    [Fact]
    public void Sign_up_verify_log_out_sign_in_and_a_wrong_password()
    {
        using var w = AppWorld.CreateWithServer();
        const string email = "aisyah@example.com";
        w.Load(LoginPageScene.Name);

        SignUpWithEmail(w, "Aisyah Putri", email);
        UntilAtRest(w, m => m.VerificationForm, m => m.VerificationFormDefaultPos);

        // The verification page opens once the sign-up has been answered, so waiting for it first
        // makes sure the code is in the outbox.
        var code = LatestCode(w, email, "verification");
        Fill(w, "Verification/Card/KodeField", code);
        w.World.Ui.Tap("Verification/Card/ActivateBtn");
        w.RunUntilScene(Setup.MainScene, 20);
        Assert.Equal(("Aisyah Putri", email), (AccountData.Nama, AccountData.Email));

        LogOutToLogin(w);
        SignInWithEmail(w, email, Password);
        w.RunUntilScene(Setup.MainScene, 20);
        // 17 is the id that belongs to "Bali" in this server's province list; the scripted list in
        // LoginFixture gives Bali the id 2.
        Assert.Equal(("tavora", 17), (AccountData.LastAccountUsed, AccountData.ProvinceId));

        LogOutToLogin(w);
        SignInWithEmail(w, email, "salah-sekali");
        // IsNoticeAvailable is true while no notice is on screen, so the negation waits for one to
        // appear.
        w.RunUntil(() => !Manager().IsNoticeAvailable(), 20);
        Assert.Equal(AccountTexts.WrongLogin, Manager().NoticeText!.Value);
        w.World.Ui.Tap("PopUpNotice/Notice/CloseBtn");
        w.RunUntil(() => Manager().IsNoticeAvailable(), 5);

        // The wrong password counts as a secret too, since a mistyped one may be close to the real
        // one.
        AssertKeptSecret(w, Password, "salah-sekali", code);
    }

    [Fact]
    public void The_first_mailed_code_still_verifies_after_two_restarts_and_a_new_sign_in()
    {
        using var w = AppWorld.CreateWithServer();
        const string email = "maryam@example.com";
        w.Load(LoginPageScene.Name);
        SignUpWithEmail(w, "Maryam", email);
        UntilAtRest(w, m => m.VerificationForm, m => m.VerificationFormDefaultPos);
        var first = LatestCode(w, email, "verification");

        // the app starts twice more: each start-up check leaves the waiting account to the login scene
        for (var start = 0; start < 2; start++)
        {
            w.Load(AccountCheckScene.Name);
            w.RunUntilScene(LoginPageScene.Name, 30);
        }
        // The account has not been verified yet, so a correct password leads to the verification
        // page and not to the main scene.
        SignInWithEmail(w, email, Password);
        UntilAtRest(w, m => m.VerificationForm, m => m.VerificationFormDefaultPos);

        Assert.Equal(email, Manager().VerificationForm!.GetComponent<Verification>()!.AddressText!.Value);
        // One mail in all: neither the restarts nor the new sign-in sent another, so the code read
        // at the start is still the one to type.
        Assert.Equal(1, MailedCodes(w, email));
        Fill(w, "Verification/Card/KodeField", first);
        w.World.Ui.Tap("Verification/Card/ActivateBtn");
        w.RunUntilScene(Setup.MainScene, 20);
        Assert.Equal("", AccountData.AwaitingCode);
    }

    [Fact]
    public void An_unknown_Google_account_registers_on_the_Google_sign_up_page()
    {
        using var w = AppWorld.CreateWithServer();
        const string email = "budi.google@example.com";
        w.Load(LoginPageScene.Name);

        w.World.Ui.Tap("GoogleAccount");
        w.RunUntil(() => w.World.Ui.FindActive("GoogleChooser/Continue") is not null, 20);
        Fill(w, "GoogleChooser/Email", email);
        Fill(w, "GoogleChooser/Name", "Budi");
        w.World.Ui.Tap("GoogleChooser/Continue");
        // the identity service first proves the address: a code to its mailbox, typed into the chooser
        w.RunUntil(() => w.World.Ui.FindActive("GoogleChooser/Code") is not null, 20);
        // This code proves the mailbox to the identity service, so it is looked up under
        // "identity", not "verification".
        Fill(w, "GoogleChooser/Code", LatestCode(w, email, "identity"));
        w.World.Ui.Tap("GoogleChooser/Continue");
        UntilAtRest(w, m => m.SignUpFormGoogle, m => m.SignUpFormGoogleDefaultPos);
        Assert.Equal(email, Manager().GetGmail());
        Assert.Equal(email, Manager().SignUpFormGoogle!.GetComponent<SignUpGoogle>()!.EmailField!.Text);

        // the name given in the chooser is the form's "Nama": nothing to type again
        Assert.Equal("Budi", Manager().SignUpFormGoogle!.GetComponent<SignUpGoogle>()!.NameField!.Text);
        w.RunUntil(() => Manager().SignUpFormGoogle!.GetComponent<SignUpGoogle>()!.ProvincesLoaded, 20);
        // The field already holds "Budi" and typing adds to it, so the leading space matters: the
        // result is "Budi Santoso", as checked below.
        Fill(w, "Sign Up Google/Scroll/Content/Nama", " Santoso");
        Fill(w, "Sign Up Google/Scroll/Content/NoHp", "0856789012");
        w.World.Ui.Choose("Sign Up Google/Scroll/Content/Provinsi", "Aceh");
        w.World.Ui.Tap("Sign Up Google/Scroll/Content/SignUpBtn");
        w.RunUntilScene(Setup.MainScene, 20);

        Assert.Equal(("Budi Santoso", email, 1, "google"),
            (AccountData.Nama, AccountData.Email, AccountData.ProvinceId, AccountData.LastAccountUsed));
        var token = AccountData.GoogleIdToken;
        // Makes sure there is a token worth searching for; a very short text could turn up in a
        // file by chance.
        Assert.True(token.Length > 20);
        AssertKeptSecret(w, token);
    }

    /// <summary>No secret in the app's log, its analytics log or its preferences store (every file of the app's data folder but the server's).</summary>
    private static void AssertKeptSecret(AppWorld w, params string[] secrets)
    {
        w.Step();
        foreach (var secret in secrets)
        {
            // Escape makes the secret literal. The lookarounds reject a match that touches a digit
            // or a dot, so a code 123456 is not found inside 1234567 or 0.123456, where it is only
            // part of a longer number.
            var pattern = new Regex("(?<![0-9.])" + Regex.Escape(secret) + "(?![0-9.])");
            Assert.DoesNotContain(w.LogTexts, l => pattern.IsMatch(l));
            foreach (var file in Directory.EnumerateFiles(w.DataDirectory, "*", SearchOption.AllDirectories))
            {
                if (file.StartsWith(Path.Combine(w.DataDirectory, "server"), StringComparison.Ordinal))
                    continue;
                // The app may still hold its log or store open for writing, so the widest sharing
                // is asked for; a stricter mode could make the open fail.
                using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                // Latin-1 turns each byte into one character, so binary files can be searched as
                // text with no byte lost or replaced.
                using var reader = new StreamReader(stream, Encoding.Latin1);
                var bytes = reader.ReadToEnd();
                // The pattern finds the secret stored one byte a character. The second search
                // finds it as UTF-16, where "ab" is the bytes 61 00 62 00 and the pattern would
                // miss it.
                Assert.False(pattern.IsMatch(bytes) || bytes.Contains(Encoding.Latin1.GetString(Encoding.Unicode.GetBytes(secret)), StringComparison.Ordinal),
                    $"a secret is in the clear in {Path.GetRelativePath(w.DataDirectory, file)}");
            }
        }
    }
}
