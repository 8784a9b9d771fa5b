/*
 * Checks what the sign-in side of the login scene does with each kind of server answer: the
 * sign-in form, the forgotten password, the code page and the Google button. Most tests script an
 * answer for an account endpoint, open a page, fill its fields and click, then look at four
 * results: the request sent, the notice, the stored account and the log. Answers are scripted on
 * both account bases, and forms are filled through their Text unless the tap itself is under test.
 * AccountData, Prefs and ProtectedStorage are static, so tests read the stored account straight
 * from them.
 */
using Noriva.App.Accounts;
using Noriva.App.Accounts.Login;
using Noriva.App.Core;
using Noriva.App.Net;
using Noriva.App.Screens;
using Noriva.App.Tests.Core;
using Noriva.Engine.Storage;
using Noriva.Services.GoogleSignIn;
using static Noriva.App.Tests.Accounts.Login.LoginFixture;

namespace Noriva.App.Tests.Accounts.Login;

public class SignInFormTests
{
    /// <summary>
    /// The province is a text here, while the tests expect the number 7 in AccountData.ProvinceId.
    /// </summary>
    private const string SuccessRecord =
        "[{\"status\":\"Success\",\"name\":\"Siti Aminah\",\"email\":\"siti@example.com\",\"phone\":\"0812345\",\"province\":\"7\"}]";

    /// <summary>
    /// The form is at rest when this returns. The caller owns the world and has to dispose it,
    /// which is why the tests put it in a using variable at once.
    /// </summary>
    private static (AppWorld W, LoginPageManager M, SignIn Form) OpenSignIn()
    {
        var w = World();
        var m = Open(w);
        m.GoToSignInFrom();
        Settle(w);
        return (w, m, Form<SignIn>(m, m.SignInForm));
    }

    private static void Type(SignIn form, string email, string password)
    {
        form.Username!.Text = email;
        form.Password!.Text = password;
    }

    /// <summary>
    /// Tabs and line breaks do not count as blank, but an empty text does. The three methods are
    /// checked together so that the forms cannot come to disagree.
    /// </summary>
    [Theory]
    [InlineData("   ", true)]
    [InlineData("", true)]
    [InlineData("\t", false)]
    [InlineData(" a ", false)]
    [InlineData("\n", false)]
    public void Only_plain_spaces_count_as_blank(string text, bool blank)
    {
        Assert.Equal(blank, FormText.ConsistsOfWhiteSpace(text));
        Assert.Equal(blank, SignIn.ConsistsOfWhiteSpace(text));
        Assert.Equal(blank, SignUpFormBase.ConsistsOfWhiteSpace(text));
    }

    /// <summary>
    /// Follows from the rule for blanks: three spaces are stopped with a notice, while a single tab
    /// is taken as an address and sent.
    /// </summary>
    [Theory]
    [InlineData("   ", false)]
    [InlineData("\t", true)]
    public void Forgot_password_asks_for_the_e_mail_when_it_is_blank(string email, bool sent)
    {
        var (w, m, form) = OpenSignIn();
        using var _ = w;
        Answer(w, "forgot_password", ScriptedResponse.Ok("1"));
        form.Username!.Text = email;

        w.World.Ui.Tap("Sign In/Card/ForgotPasswordBtn");
        Settle(w);

        // The blank case must send nothing at all, not just show the notice.
        Assert.Equal(sent, SentTo(w, "forgot_password").Any());
        if (sent)
            Assert.True(AtRest(m.ForgotPasswordForm, m.VerificationFormDefaultPos));
        else
            Assert.Equal(AccountTexts.EmailNeeded, Notice(m));
    }

    /// <summary>
    /// "Failed" decides even when a valid record follows it. An answer that starts with "Success"
    /// but holds no record is treated like an unknown one, with the connection notice.
    /// </summary>
    [Theory]
    [InlineData("Failed", AccountTexts.WrongLogin)]
    [InlineData("Failed " + SuccessRecord, AccountTexts.WrongLogin)]
    [InlineData("Server sedang sibuk", CoreTexts.CannotConnect)]
    [InlineData("Success, tetapi bukan JSON", CoreTexts.CannotConnect)]
    public void Sign_in_answers_that_keep_the_page_show_their_notice(string answer, string notice)
    {
        var (w, m, form) = OpenSignIn();
        using var _ = w;
        Answer(w, "sign_in", ScriptedResponse.Ok(answer));
        Type(form, "siti@example.com", "rahasia1");

        form.SignInClick();
        Settle(w);

        Assert.Equal(notice, Notice(m));
        Assert.True(AtRest(m.SignInForm, m.SignInFormDefaultPos));
        Assert.Equal("", AccountData.Email);
        // Both sides are true or both false: an answer that could not be understood is logged as
        // an error, word for word, while a plain wrong login is not.
        Assert.Equal(notice == CoreTexts.CannotConnect, Errors(w).Contains(answer));
    }

    [Fact]
    public void A_completed_sign_in_stores_the_account_and_leaves_for_the_main_scene()
    {
        var (w, m, form) = OpenSignIn();
        using var _ = w;
        Answer(w, "sign_in", ScriptedResponse.Ok(SuccessRecord));
        // The capitals differ from the address in the record, so the checks below can tell which
        // of the two is kept where.
        Type(form, "Siti@Example.com", "rahasia1");

        form.SignInClick();
        w.RunUntilScene(Setup.MainScene, 5);

        var sent = SentTo(w, "sign_in").Single();
        Assert.Equal(("Siti@Example.com", "rahasia1", "id.noriva.app"), (sent.Field("email"), sent.Field("password"), sent.Field("app_id")));
        Assert.Equal(("Siti Aminah", "siti@example.com", "0812345", "rahasia1", 7),
            (AccountData.Nama, AccountData.Email, AccountData.Telepon, AccountData.Password, AccountData.ProvinceId));
        Assert.Equal("tavora", AccountData.LastAccountUsed);
        // "user" keeps the address as it was typed, while AccountData.Email takes the server's
        // spelling.
        Assert.Equal("Siti@Example.com", Prefs.GetString("user"));
        Assert.Equal("rahasia1", ProtectedStorage.Get("password"));
        // The password goes to the protected storage under this key and must not be in the plain
        // preferences as well.
        Assert.False(Prefs.HasKey("password"));
    }

    [Fact]
    public void Empty_fields_are_sent_as_they_are()
    {
        var (w, _, form) = OpenSignIn();
        using var _w = w;
        Answer(w, "sign_in", ScriptedResponse.Ok("Failed"));

        // Both fields are still empty. The form does not stop this itself; the server's answer
        // decides.
        form.SignInClick();
        w.Step();

        var sent = SentTo(w, "sign_in").Single();
        Assert.Equal(("", ""), (sent.Field("email"), sent.Field("password")));
    }

    /// <summary>
    /// Email length, password length and the expected notice, where null means that the request is
    /// sent. The last row, 254 and 128, must still pass, so the first row is just one character too
    /// long.
    /// </summary>
    public static TheoryData<int, int, string?> TooLongCases() => new()
    {
        { 255, 6, AccountTexts.EmailTooLong(AccountLimits.MaxEmailLength) },
        { 20, 250 * 1024, AccountTexts.PasswordTooLong(AccountLimits.MaxPasswordLength) },
        { 254, 128, null },
    };

    [Theory]
    [MemberData(nameof(TooLongCases))]
    public void A_value_longer_than_any_account_has_is_named_and_not_sent(int emailLength, int passwordLength, string? notice)
    {
        var (w, m, form) = OpenSignIn();
        using var _w = w;
        Answer(w, "sign_in", ScriptedResponse.Ok("Failed"));
        form.Username!.Text = new string('e', emailLength - 5) + "@x.id";
        form.Password!.Text = new string('p', passwordLength);

        form.SignInClick();
        w.Step();

        Assert.Equal(notice is null ? 1 : 0, SentTo(w, "sign_in").Count());
        if (notice is not null)
            Assert.Equal(notice, Notice(m));
    }

    [Fact]
    public void Verification_opens_the_code_page_and_the_code_goes_with_the_account_just_typed()
    {
        var (w, m, form) = OpenSignIn();
        using var _ = w;
        // an account stored before must not be the one the code is checked for
        AccountData.Email = "lama@example.com";
        AccountData.Password = "lama-lama";
        Answer(w, "sign_in", ScriptedResponse.Ok("Verification"));
        // "0" refuses the code. Only the fields of the request matter here, not its outcome.
        Answer(w, "otp_verification", ScriptedResponse.Ok("0"));
        Type(form, "baru@example.com", "baru1234");

        form.SignInClick();
        Settle(w);
        Assert.True(AtRest(m.VerificationForm, m.VerificationFormDefaultPos));
        Assert.False(m.SignInForm!.ActiveSelf);
        // The account is not signed in until its code has been accepted, so no name and no
        // remembered user may be stored yet.
        Assert.Equal("", AccountData.Nama);
        Assert.False(Prefs.HasKey("user"));

        var code = Form<Verification>(m, m.VerificationForm);
        code.KodeField!.Text = "123456";
        code.ActivateClick();
        // The request is already recorded when ActivateClick returns, so no frame has to run
        // first.
        var sent = SentTo(w, "otp_verification").Single();
        Assert.Equal(("baru@example.com", "baru1234", "123456"), (sent.Field("email"), sent.Field("password"), sent.Field("code")));
    }

    /// <summary>
    /// Only the exact answer "1" activates the account. Even " 1" counts as a wrong code, and so
    /// does a sentence from the server.
    /// </summary>
    [Theory]
    [InlineData("1", null)]
    [InlineData("0", AccountTexts.WrongCode)]
    [InlineData(" 1", AccountTexts.WrongCode)]
    [InlineData("Akun terkunci karena terlalu banyak kode salah.", AccountTexts.WrongCode)]
    public void Verification_answers(string answer, string? notice)
    {
        using var w = World();
        var m = Open(w);
        // Stands in for the sign-in or sign-up that comes before this page: the code is sent with
        // the account held in AccountData.
        AccountData.Email = "siti@example.com";
        AccountData.Password = "rahasia1";
        Answer(w, "otp_verification", ScriptedResponse.Ok(answer));
        m.GoToVerification();
        Settle(w);
        var form = Form<Verification>(m, m.VerificationForm);
        form.KodeField!.Text = "123456";

        form.ActivateClick();
        w.Run(3);

        if (notice is null)
        {
            Assert.Equal(Setup.MainScene, w.World.Scenes.ActiveName);
            Assert.Equal("siti@example.com", Prefs.GetString("user"));
            Assert.Equal("rahasia1", ProtectedStorage.Get("password"));
            // Verifying stores the user and the password but leaves the kind of account unset.
            Assert.Equal("", AccountData.LastAccountUsed);
        }
        else
        {
            Assert.Equal(notice, Notice(m));
            Assert.False(Prefs.HasKey("user"));
            // "0" is logged as a fixed text, while any other refusal is logged as it came, so the
            // server's reason can be found there.
            Assert.Contains(answer == "0" ? "Code incorrect" : answer, w.LogTexts);
        }
    }

    /// <summary>
    /// The endpoint that fails, and the label that picks the steps leading to it in the switch
    /// below.
    /// </summary>
    public static TheoryData<string, string> FailingRequests => new()
    {
        { "sign_in", "sign-in" },
        { "forgot_password", "forgot" },
        { "otp_verification", "verification" },
        { "sign_in_google", "google" },
    };

    [Theory]
    [MemberData(nameof(FailingRequests))]
    public void Every_failed_request_of_the_sign_in_side_shows_the_connection_notice_and_logs_the_answer(string endpoint, string form)
    {
        using var w = World();
        var m = Open(w);
        // Both bases fail, so a second try on the alternate one cannot rescue the request.
        Fail(w, endpoint, "Kesalahan server 500");
        switch (form)
        {
            case "sign-in":
                m.GoToSignInFrom();
                Settle(w);
                // Empty fields are enough, since the form sends them as they are.
                Form<SignIn>(m, m.SignInForm).SignInClick();
                break;
            case "forgot":
                m.GoToSignInFrom();
                Settle(w);
                // Needed here: with a blank address the form asks for it and sends no request that
                // could fail.
                Form<SignIn>(m, m.SignInForm).Username!.Text = "siti@example.com";
                Form<SignIn>(m, m.SignInForm).ForgotPasswordClick();
                break;
            case "verification":
                m.GoToVerification();
                Settle(w);
                Form<Verification>(m, m.VerificationForm).ActivateClick();
                break;
            case "google":
                // Called directly, without the chooser, so that the account server is the only
                // thing that can fail.
                Form<SignInSelect>(m, m.SignInSelect).CheckGoogleAccount("budi@example.com");
                break;
        }
        w.Run(1);

        Assert.Equal(CoreTexts.CannotConnect, Notice(m));
        Assert.Contains("Kesalahan server 500", Errors(w));
        Assert.Equal(LoginPageScene.Name, w.World.Scenes.ActiveName);
    }

    [Fact]
    public void The_show_password_control_unmasks_and_masks_again()
    {
        var (w, _, form) = OpenSignIn();
        using var _w = w;
        form.Password!.Text = "rahasia1";
        // One star for each of the eight characters of "rahasia1".
        Assert.Equal("********", form.Password.DisplayText);

        w.World.Ui.Tap("Sign In/Card/ShowPassword");
        Assert.Equal("rahasia1", form.Password.DisplayText);
        w.World.Ui.Tap("Sign In/Card/ShowPassword");
        Assert.Equal("********", form.Password.DisplayText);
    }

    /// <summary>
    /// Expects the base page to be showing and the identity token to be scripted. It returns right
    /// after the last tap, so the caller has to run the frames in which the sign-in completes.
    /// </summary>
    private static void SignInWithChooser(AppWorld w, string email, string name)
    {
        w.World.Ui.Tap("GoogleAccount");
        w.RunUntil(() => w.World.Ui.FindActive("GoogleChooser/Continue") is not null, 3);
        w.World.Ui.Tap("GoogleChooser/Email");
        w.World.Ui.Type(email);
        w.World.Ui.Tap("GoogleChooser/Name");
        w.World.Ui.Type(name);
        w.World.Ui.Tap("GoogleChooser/Continue");
    }

    [Fact]
    public void A_Google_account_the_server_does_not_know_opens_the_Google_sign_up_page_with_its_e_mail()
    {
        using var w = World();
        var m = Open(w);
        w.Script.On(StartupFixture.IdentityUrl + "token", ScriptedResponse.Ok(StartupFixture.Token("budi@example.com", "Budi", "tok-rahasia")));
        // Here "Failed" means that the account is unknown, so it opens the sign-up page instead of
        // the wrong-login notice.
        Answer(w, "sign_in_google", ScriptedResponse.Ok("Failed"));

        SignInWithChooser(w, "budi@example.com", "Budi");
        Settle(w);

        var sent = SentTo(w, "sign_in_google").Single();
        Assert.Equal(("budi@example.com", "tok-rahasia"), (sent.Field("email"), sent.Field("id_token")));
        Assert.True(AtRest(m.SignUpFormGoogle, m.SignUpFormGoogleDefaultPos));
        Assert.Equal("budi@example.com", Form<SignUpGoogle>(m, m.SignUpFormGoogle).EmailField!.Text);
        // The name comes from the Google account, since "Failed" carries no record.
        Assert.Equal("Budi", Form<SignUpGoogle>(m, m.SignUpFormGoogle).NameField!.Text);
        Assert.Contains(SignInSelect.NotRegisteredLog, w.LogTexts);
        // The token has been sent to the server by now, so this covers the logging of the request
        // as well.
        Assert.DoesNotContain(w.LogTexts, l => l.Contains("tok-rahasia", StringComparison.Ordinal));
    }

    [Fact]
    public void A_known_Google_account_is_stored_as_the_Google_kind_and_the_main_scene_opens()
    {
        using var w = World();
        var m = Open(w);
        w.Script.On(StartupFixture.IdentityUrl + "token", ScriptedResponse.Ok(StartupFixture.Token("siti@example.com", "Siti", "tok-1")));
        Answer(w, "sign_in_google", ScriptedResponse.Ok(SuccessRecord));

        SignInWithChooser(w, "siti@example.com", "Siti");
        w.RunUntilScene(Setup.MainScene, 5);

        // The name is the record's "Siti Aminah" and not the "Siti" typed in the chooser: for a
        // known account the server's data is what gets stored.
        Assert.Equal(("Siti Aminah", "siti@example.com", 7, "google"),
            (AccountData.Nama, AccountData.Email, AccountData.ProvinceId, AccountData.LastAccountUsed));
        Assert.Equal("tok-1", AccountData.GoogleIdToken);
    }

    [Fact]
    public void A_canceled_Google_sign_in_shows_nothing_and_a_failed_one_names_its_status()
    {
        using var w = World();
        var m = Open(w);
        w.World.Ui.Tap("GoogleAccount");
        w.RunUntil(() => w.World.Ui.FindActive("GoogleChooser/Cancel") is not null, 3);
        w.World.Ui.Tap("GoogleChooser/Cancel");
        w.Run(0.5);
        Assert.Contains("Canceled", w.LogTexts);
        // Canceling is the user's own choice, so it is only logged and no notice appears.
        Assert.True(m.IsNoticeAvailable());

        // game sign-in is refused on the desktop: the sign-in fails with its status and message
        GoogleSignInClient.Configuration = new GoogleSignInConfiguration { WebClientId = "" };
        Form<SignInSelect>(m, m.SignInSelect).SignInWithGoogle();
        w.Run(0.5);
        // The notice is put together from the exception's status and its message.
        Assert.Equal("Got Error: DeveloperError The sign-in has no web client id.", Notice(m));
    }
}
