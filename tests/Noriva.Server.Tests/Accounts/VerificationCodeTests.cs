/*
 * Follows the verification code of one account through repeated sign-ins, expiry and "resend_otp",
 * and counts the mails each step causes. Tests sign up, move s.Time to just before or onto a
 * limit, call SignIn or Resend, and read all mailed codes from the outbox with Codes. Two limits
 * matter: a code holds for 15 minutes, and a resend must wait 60 seconds after the last mail. Once
 * a newer code is mailed, only that one verifies.
 */
using System.Net;
using System.Text.Json;
using Noriva.Server.Tests.Support;

namespace Noriva.Server.Tests.Accounts;

/// <summary>One verification code per account while it is valid; new ones only after it or on "resend_otp".</summary>
public sealed class VerificationCodeTests
{
    private const string Email = "fatimah@example.com";
    private const string Password = "rahasia123";

    private static Task<(HttpStatusCode, string)> SignUp(ServerHarness s) =>
        s.AccountAsync("sign_up", ("name", "Fatimah"), ("email", Email), ("phone", "0812345678"), ("province", "11"), ("password", Password));

    private static async Task<string> SignIn(ServerHarness s) =>
        (await s.AccountAsync("sign_in", ("email", Email), ("password", Password), ("app_id", "id.noriva.app"))).Item2;

    private static async Task<string> Verify(ServerHarness s, string code) =>
        (await s.AccountAsync("otp_verification", ("email", Email), ("password", Password), ("code", code))).Item2;

    private static Task<(HttpStatusCode Status, string Text)> Resend(ServerHarness s, string password = Password, string email = Email) =>
        s.AccountAsync("resend_otp", ("email", email), ("password", password));

    /// <summary>
    /// Other kinds of mail are left out and the outbox order is kept, so the first entry is the
    /// sign-up's code and the last the newest.
    /// </summary>
    private static string[] Codes(ServerHarness s) =>
        [.. s.Outbox().Where(m => m.GetProperty("kind").GetString() == "verification").Select(m => m.GetProperty("code").GetString()!)];

    /// <summary>
    /// Fits only the refusals of a resend, which are JSON objects. A success is the bare text "1",
    /// on which GetProperty would throw.
    /// </summary>
    private static string Message(string notice) => JsonDocument.Parse(notice).RootElement.GetProperty("message").GetString()!;

    [StoreFact]
    public async Task Signing_in_again_within_the_code_s_lifetime_mails_nothing_and_the_first_code_verifies()
    {
        await using var s = await ServerHarness.StartAsync();
        await SignUp(s);

        // two starts of the app, each signing in the account that waits for its code
        Assert.Equal("Verification", await SignIn(s));
        s.Time.Advance(TimeSpan.FromMinutes(10));
        Assert.Equal("Verification", await SignIn(s));

        // Sign-up and two sign-ins, the second 10 minutes into the 15, have together caused a
        // single mail.
        var first = Assert.Single(Codes(s));
        Assert.Equal("1", await Verify(s, first));
        Assert.Contains("Success", await SignIn(s));
    }

    [StoreFact]
    public async Task After_fifteen_minutes_a_sign_in_mails_a_new_code_and_the_old_one_is_refused()
    {
        await using var s = await ServerHarness.StartAsync();
        await SignUp(s);

        // At 14:59 the code still holds and the sign-in mails nothing. One second later, at
        // exactly 15:00, it has run out, so the limit itself no longer counts as valid.
        s.Time.Advance(TimeSpan.FromMinutes(15) - TimeSpan.FromSeconds(1));
        await SignIn(s);
        Assert.Single(Codes(s));
        s.Time.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal("Verification", await SignIn(s));
        // The code just mailed is in force again, so this second sign-in must not add a third.
        await SignIn(s);

        var codes = Codes(s);
        Assert.Equal(2, codes.Length);
        Assert.Contains("Kode berlaku 15 menit.", s.Outbox()[^1].GetProperty("body").GetString());
        // Two codes can be equal by chance; the old one would then rightly verify, so the refusal
        // is checked only when they differ.
        if (codes[0] != codes[1])
            Assert.Equal("0", await Verify(s, codes[0]));
        Assert.Equal("1", await Verify(s, codes[1]));
    }

    [StoreFact]
    public async Task Resend_mails_a_code_that_replaces_the_first_but_not_within_a_minute_of_the_last()
    {
        await using var s = await ServerHarness.StartAsync();
        await SignUp(s);

        // The sign-up's own mail starts the minute, so a resend straight after it is refused, with
        // status 200 and a notice.
        var tooSoon = await Resend(s);
        Assert.Equal(HttpStatusCode.OK, tooSoon.Status);
        Assert.Equal("Kode baru saja dikirim. Tunggu 60 detik sebelum meminta kode lagi.", Message(tooSoon.Text));
        // Half a second is left of the 60, and the notice rounds it up to 1 rather than telling
        // the user to wait 0 seconds.
        s.Time.Advance(TimeSpan.FromSeconds(59.5));
        Assert.Contains("Tunggu 1 detik", Message((await Resend(s)).Text));
        Assert.Single(Codes(s));

        // Exactly 60 seconds after the last mail the resend is allowed.
        s.Time.Advance(TimeSpan.FromSeconds(0.5));
        Assert.Equal((HttpStatusCode.OK, "1"), await Resend(s));
        var codes = Codes(s);
        Assert.Equal(2, codes.Length);
        Assert.Contains("menggantikan kode yang dikirim sebelumnya", s.Outbox()[^1].GetProperty("body").GetString());
        // the resent code is now the one in force: a sign-in mails nothing more
        Assert.Equal("Verification", await SignIn(s));
        Assert.Equal(2, Codes(s).Length);
        if (codes[0] != codes[1])
            Assert.Equal("0", await Verify(s, codes[0]));
        Assert.Equal("1", await Verify(s, codes[1]));

        // Two minutes are past the wait, so the notice is about the active account and not about
        // asking too soon.
        s.Time.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal("Akun ini sudah aktif. Silakan masuk dengan email dan password Anda.", Message((await Resend(s)).Text));
        Assert.Equal(2, Codes(s).Length);
    }

    [StoreFact]
    public async Task Resend_after_the_code_ran_out_mails_at_once_without_calling_it_a_replacement()
    {
        await using var s = await ServerHarness.StartAsync();
        await SignUp(s);
        // After 20 minutes no code is in force, so the mail has nothing to replace and must not
        // say so.
        s.Time.Advance(TimeSpan.FromMinutes(20));

        Assert.Equal((HttpStatusCode.OK, "1"), await Resend(s));

        Assert.Equal(2, Codes(s).Length);
        Assert.DoesNotContain("menggantikan", s.Outbox()[^1].GetProperty("body").GetString());
        Assert.Equal("1", await Verify(s, Codes(s)[^1]));
    }

    [StoreFact]
    public async Task Resend_mails_nothing_for_a_wrong_password_an_unknown_address_or_a_locked_code_check()
    {
        await using var s = await ServerHarness.StartAsync(settings: new Dictionary<string, string?> { ["Noriva:Server:MaxCodeAttempts"] = "2" });
        await SignUp(s);
        // The minute since the sign-up mail is let pass, so that the refusals below come from
        // their own causes and not from the wait.
        s.Time.Advance(TimeSpan.FromMinutes(1));

        Assert.Equal((HttpStatusCode.OK, "0"), await Resend(s, "salah-sekali"));
        Assert.Equal((HttpStatusCode.OK, "0"), await Resend(s, Password, "nobody@example.com"));
        var wrong = Codes(s)[0] == "000000" ? "111111" : "000000";
        await Verify(s, wrong);
        await Verify(s, wrong);
        // Two wrong codes reached the limit of 2, so even the right password gets no new code
        // while the lock lasts.
        var locked = await Resend(s);

        Assert.Contains("\"Locked\"", locked.Text);
        Assert.Contains("terlalu banyak kode salah", Message(locked.Text));
        Assert.Single(Codes(s));
    }

    [StoreFact]
    public async Task Resend_is_a_guarded_route_with_its_own_window()
    {
        await using var s = await ServerHarness.StartAsync(settings: new Dictionary<string, string?> { ["Noriva:Server:RateLimitPermits"] = "2" });

        // No account exists here, so both calls fail, yet they answer 200 and use up the 2
        // permits. The third is refused by count alone, with 429.
        var allowed = new[] { await Resend(s, "x1"), await Resend(s, "x2") };
        var refused = await s.PostAsync("alt/user_profile/A_User/resend_otp", ("auth", ""), ("email", Email), ("password", "x3"));

        Assert.All(allowed, a => Assert.Equal(HttpStatusCode.OK, a.Status));
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.Status);
        Assert.StartsWith("Terlalu banyak percobaan dari alamat ini.", refused.Text);
    }
}
