/*
 * Checks how the verification page shows the account's address and when its resend button may be
 * used. The page works from the static AccountData, so a test sets the e-mail and password there
 * before the page opens, or reaches the page through a real sign-up or sign-in. After a successful
 * resend the button stays off for 60 seconds of the simulated clock, and the tests move that clock
 * themselves. Answers that mailed nothing start no wait.
 */
using Noriva.App.Accounts;
using Noriva.App.Accounts.Login;
using Noriva.App.Core;
using static Noriva.App.Tests.Accounts.Login.LoginFixture;

namespace Noriva.App.Tests.Accounts.Login;

/// <summary>The verification page: the address the code went to, and "Kirim ulang kode" with its minute of waiting.</summary>
public class VerificationPageTests
{
    private const string ResendPath = "Verification/Card/ResendBtn";

    /// <summary>
    /// AccountData is filled before GoToVerification, as the page takes the address from it on
    /// opening and a resend sends both the e-mail and the password. The caller disposes the world.
    /// </summary>
    private static (AppWorld W, LoginPageManager M, Verification Form) OpenVerification(string email = "siti@example.com")
    {
        var w = World();
        var m = Open(w);
        AccountData.Email = email;
        AccountData.Password = "rahasia1";
        AccountData.AwaitingCode = email;
        m.GoToVerification();
        Settle(w);
        return (w, m, Form<Verification>(m, m.VerificationForm));
    }

    /// <summary>
    /// Pairs the button state with its label so that an assertion catches the two drifting apart.
    /// </summary>
    private static (bool Interactable, string Label) Resend(Verification form) => (form.ResendBtn!.Interactable, form.ResendText!.Value);

    /// <summary>
    /// Closing costs a second of the simulated clock, which the countdown also feels.
    /// </summary>
    private static void CloseNotice(AppWorld w)
    {
        w.World.Ui.Tap("PopUpNotice/Notice/CloseBtn");
        w.Run(1);
    }

    [Fact]
    public void The_page_names_the_address_and_a_long_one_is_shortened_in_its_middle_to_its_lines()
    {
        // 120 + 1 + 60 + 12 = 193 characters, too long for the allowed lines. The cut must fall in
        // the middle, so that both the start and the domain's end stay readable.
        var longEmail = new string('a', 120) + "@" + new string('b', 60) + ".example.com";
        var (w, m, form) = OpenVerification(longEmail);
        using var _ = w;
        var shown = form.AddressText!;
        Assert.InRange(shown.Lines.Count, 1, Verification.AddressLines);
        Assert.Contains("…", shown.Value);
        Assert.StartsWith("aaaa", shown.Value);
        Assert.EndsWith("bbb.example.com", shown.Value);

        AccountData.Email = "siti@example.com";
        // The text is refreshed when the page opens, so the page has to be left and entered again
        // to show the new address.
        m.GoToSignInSelect();
        Settle(w);
        m.GoToVerification();
        Settle(w);
        Assert.Equal("siti@example.com", shown.Value);
    }

    [Fact]
    public void Resend_sends_one_request_then_waits_60_seconds_of_the_clock_counting_down()
    {
        var (w, m, form) = OpenVerification();
        using var _ = w;
        // The half second of delay keeps the request running long enough to look at the button and
        // click again.
        Answer(w, "resend_otp", ScriptedResponse.Ok("1").After(0.5));
        Assert.Equal((true, AccountTexts.Resend), Resend(form));

        w.World.Ui.Tap(ResendPath);
        w.Step();
        // a second tap while the request runs sends nothing more
        Assert.Equal((false, AccountTexts.Sending), Resend(form));
        form.ResendClick();
        w.RunUntil(() => Notice(m) is not null, 3);
        // The minute is counted from the answer, not from the tap, so the time is taken when the
        // notice appears.
        var sentAt = w.Clock.CurrentTime;

        var sent = Assert.Single(SentTo(w, "resend_otp"));
        Assert.Equal(["auth", "email", "password"], sent.Fields.Select(f => f.Key));
        Assert.Equal(("siti@example.com", "rahasia1"), (sent.Field("email"), sent.Field("password")));
        Assert.Equal(AccountTexts.Resent, Notice(m));
        Assert.Equal((false, "Kirim ulang dalam 60 detik"), Resend(form));
        CloseNotice(w);
        // Runs up to a fixed moment after the answer, whatever CloseNotice has used already: 60 -
        // 15 leaves 45.
        w.Run(sentAt + 15 - w.Clock.CurrentTime);
        Assert.Equal((false, "Kirim ulang dalam 45 detik"), Resend(form));
        form.ResendClick();
        // With 0.1 seconds left the label still says 1, as the rest is rounded up. It therefore
        // does not show 0 while the button is off.
        w.Run(sentAt + 59.9 - w.Clock.CurrentTime);
        Assert.Equal((false, "Kirim ulang dalam 1 detik"), Resend(form));
        Assert.Single(SentTo(w, "resend_otp"));

        // One frame past the minute lets the page notice that the wait is over.
        w.Run(sentAt + 60 + AppWorld.Frame - w.Clock.CurrentTime);
        Assert.Equal((true, AccountTexts.Resend), Resend(form));
        w.World.Ui.Tap(ResendPath);
        Assert.Equal(2, SentTo(w, "resend_otp").Count());
    }

    [Fact]
    public void The_wait_lasts_while_the_page_is_away_and_comes_back()
    {
        var (w, m, form) = OpenVerification();
        using var _ = w;
        Answer(w, "resend_otp", ScriptedResponse.Ok("1"));
        form.ResendClick();
        w.RunUntil(() => Notice(m) is not null, 3);
        CloseNotice(w);

        m.GoToSignInSelect();
        Settle(w);
        m.GoToVerification();
        Settle(w);

        Assert.False(form.ResendBtn!.Interactable);
        // At least 5 and at most 20 seconds have gone by, so the wait neither stopped nor began
        // again at 60 while the page was away.
        Assert.InRange(form.ResendSecondsLeft, 40, 55);
    }

    /// <summary>
    /// The flag tells whether the answer must reach the error log. "0" and a JSON answer with a
    /// message are proper refusals and are not logged; for JSON the message itself is shown.
    /// Unknown text and status 500 give the connection notice and are logged.
    /// </summary>
    public static TheoryData<ScriptedResponse, string, bool> RefusedResends => new()
    {
        { ScriptedResponse.Ok("0"), AccountTexts.ResendRefused, false },
        { ScriptedResponse.Ok("{\"status\":\"Notice\",\"message\":\"Kode baru saja dikirim. Tunggu 20 detik sebelum meminta kode lagi.\"}"),
            "Kode baru saja dikirim. Tunggu 20 detik sebelum meminta kode lagi.", false },
        { ScriptedResponse.Ok("{\"status\":\"Locked\",\"message\":\"Akun terkunci.\"}"), "Akun terkunci.", false },
        { ScriptedResponse.Ok("Sedang pemeliharaan"), CoreTexts.CannotConnect, true },
        { ScriptedResponse.Status(500, "Kesalahan server 500"), CoreTexts.CannotConnect, true },
    };

    [Theory]
    [MemberData(nameof(RefusedResends))]
    public void A_resend_that_mailed_nothing_shows_why_and_the_button_works_again_at_once(ScriptedResponse answer, string notice, bool logged)
    {
        var (w, m, form) = OpenVerification();
        using var _ = w;
        Answer(w, "resend_otp", answer);

        form.ResendClick();
        w.RunUntil(() => Notice(m) is not null, 3);

        Assert.Equal(notice, Notice(m));
        Assert.Equal((true, AccountTexts.Resend), Resend(form));
        // Searches for either of the two failure texts, so the unlogged rows also prove that
        // neither was written.
        Assert.Equal(logged, Errors(w).Any(e => e.Contains("Sedang pemeliharaan", StringComparison.Ordinal) || e.Contains("Kesalahan server", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_a_sign_up_the_button_waits_its_minute_and_after_a_sign_in_it_does_not(bool signUp)
    {
        using var w = World();
        var m = Open(w);
        // Both answers are scripted, but each case uses one of them. "Verification" is the sign-in
        // answer that leads to this page.
        Answer(w, "sign_up", ScriptedResponse.Ok("1"));
        Answer(w, "sign_in", ScriptedResponse.Ok("Verification"));
        if (signUp)
        {
            m.GoToSignUpForm();
            Settle(w);
            var form = Form<SignUp>(m, m.SignUpForm);
            form.NameField!.Text = "Siti Aminah";
            form.EmailField!.Text = "siti@example.com";
            form.PhoneField!.Text = "08123";
            form.Provinsi!.Value = 1;
            form.PasswordField!.Text = form.ConfirmPasswordField!.Text = "rahasia";
            form.SignUpClick();
        }
        else
        {
            m.GoToSignInFrom();
            Settle(w);
            var form = Form<SignIn>(m, m.SignInForm);
            form.Username!.Text = "siti@example.com";
            form.Password!.Text = "rahasia";
            form.SignInClick();
        }
        Settle(w);

        var page = Form<Verification>(m, m.VerificationForm);
        Assert.True(AtRest(m.VerificationForm, m.VerificationFormDefaultPos));
        Assert.Equal("siti@example.com", page.AddressText!.Value);
        Assert.Equal("siti@example.com", AccountData.AwaitingCode);
        // the sign-in path does not know when the server mailed the code the account waits for
        Assert.Equal(!signUp, page.ResendBtn!.Interactable);
        // The prefix fits 50 to 59: Settle has already used some seconds of the minute that began
        // with the sign-up.
        if (signUp)
            Assert.StartsWith("Kirim ulang dalam 5", page.ResendText!.Value);
        else
            Assert.Equal(AccountTexts.Resend, page.ResendText!.Value);
    }
}
