/*
 * Drives the account endpoints of a running test server through sign-up, code check, sign-in,
 * profile change, password reset, feedback and the province list, and checks the answers a client
 * gets. Each test starts a ServerHarness of its own, so accounts, mails and clock begin fresh. The
 * usual path is SignUp, the code read from the outbox with LastCode, Verify, then SignIn; a test
 * that leaves out Verify works on an account still waiting for its code. Expiry and lock are
 * reached by moving s.Time, not by waiting.
 */
using System.Net;
using System.Text.Json;
using Noriva.Server.Tests.Support;

namespace Noriva.Server.Tests.Accounts;

public sealed class OwnAccountTests
{
    private const string Email = "aisyah@example.com";
    private const string Password = "rahasia123";

    /// <summary>
    /// The answer comes back unchecked, so a test that only needs the account may ignore it; a
    /// failed sign-up would then show only in a later step.
    /// </summary>
    private static Task<(HttpStatusCode, string)> SignUp(ServerHarness s, string email = Email, string name = "Aisyah") =>
        s.AccountAsync("sign_up", ("name", name), ("email", email), ("phone", "0812345678"), ("province", "11"), ("password", Password));

    /// <summary>
    /// The email is fixed, so this checks codes of the default account only. The password goes
    /// along because a right code alone does not verify.
    /// </summary>
    private static Task<(HttpStatusCode, string)> Verify(ServerHarness s, string code, string password = Password) =>
        s.AccountAsync("otp_verification", ("email", Email), ("password", password), ("code", code));

    private static Task<(HttpStatusCode, string)> SignIn(ServerHarness s, string password = Password, string email = Email) =>
        s.AccountAsync("sign_in", ("email", email), ("password", password), ("app_id", "id.noriva.app"));

    [StoreFact]
    public async Task Sign_up_code_from_the_outbox_verification_then_sign_in_returns_the_record()
    {
        await using var s = await ServerHarness.StartAsync();

        Assert.Equal((HttpStatusCode.OK, "1"), await SignUp(s));
        // The same address in other letter case and with a trailing space must count as already
        // taken, so the answer is "0" and no second account arises.
        Assert.Equal((HttpStatusCode.OK, "0"), await SignUp(s, "AISYAH@example.com "));
        // The password is right but the code is still open, so sign-in answers "Verification"
        // instead of the record.
        Assert.Equal((HttpStatusCode.OK, "Verification"), await SignIn(s));
        var code = s.LastCode(Email);
        Assert.Matches("^[0-9]{6}$", code);
        Assert.Contains(code, File.ReadAllText(s.Server.OutboxPath));

        Assert.Equal((HttpStatusCode.OK, "1"), await Verify(s, code));
        var (status, text) = await SignIn(s);

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Contains("Success", text);
        var record = JsonDocument.Parse(text).RootElement[0];
        Assert.Equal("Aisyah", record.GetProperty("name").GetString());
        Assert.Equal(Email, record.GetProperty("email").GetString());
        Assert.Equal("0812345678", record.GetProperty("phone").GetString());
        // The province was sent as the text "11" and must come back as a JSON number; GetInt32
        // would throw on a string.
        Assert.Equal(11, record.GetProperty("province").GetInt32());
    }

    [StoreFact]
    public async Task Wrong_password_and_unknown_email_fail_without_telling_which()
    {
        await using var s = await ServerHarness.StartAsync();
        await SignUp(s);

        // The account is not verified yet, still a wrong password gives "Failed" and not
        // "Verification". An unknown address gives the same text, so the answer does not show
        // which addresses have an account.
        Assert.Equal("Failed", (await SignIn(s, "salah-sekali")).Item2);
        Assert.Equal("Failed", (await SignIn(s, Password, "nobody@example.com")).Item2);
        // The right code with a wrong password gets the same "0" as a wrong code.
        Assert.Equal("0", (await Verify(s, s.LastCode(Email), "salah-sekali")).Item2);
    }

    [StoreFact]
    public async Task A_wrong_code_answers_0_and_repeated_wrong_codes_lock_the_account_for_a_while()
    {
        await using var s = await ServerHarness.StartAsync(settings: new Dictionary<string, string?>
        {
            ["Noriva:Server:MaxCodeAttempts"] = "3",
            // shorter than the code's 15 minutes, so that the code still holds when the lock ends
            ["Noriva:Server:LockMinutes"] = "10",
        });
        await SignUp(s);
        var code = s.LastCode(Email);
        // The mailed code could by chance equal a fixed guess, so the guess switches to "111111"
        // when the code is "000000" and stays wrong in every run.
        var wrong = code == "000000" ? "111111" : "000000";

        for (var i = 0; i < 3; i++)
            Assert.Equal("0", (await Verify(s, wrong)).Item2);
        // Three wrong tries use up the limit set above, so now even the right code is refused,
        // with the lock text instead of a plain "0".
        var locked = (await Verify(s, code)).Item2;
        Assert.NotEqual("1", locked);
        Assert.Contains("terkunci", locked);

        // 11 minutes is past the 10-minute lock but within the code's 15 minutes, so the very code
        // refused before must now verify.
        s.Time.Advance(TimeSpan.FromMinutes(11));
        Assert.Equal("1", (await Verify(s, code)).Item2);
    }

    [StoreFact]
    public async Task An_expired_code_is_refused_and_signing_in_mails_a_fresh_one()
    {
        await using var s = await ServerHarness.StartAsync();
        await SignUp(s);
        var first = s.LastCode(Email);
        // 16 minutes is one more than a code lasts.
        s.Time.Advance(TimeSpan.FromMinutes(16));

        Assert.Equal("0", (await Verify(s, first)).Item2);
        Assert.Equal("Verification", (await SignIn(s)).Item2);
        // LastCode is read again because the sign-in mailed a second code; the first one would
        // give "0" here.
        Assert.Equal("1", (await Verify(s, s.LastCode(Email))).Item2);
    }

    [StoreFact]
    public async Task Profile_update_needs_the_current_password_and_then_changes_the_password()
    {
        await using var s = await ServerHarness.StartAsync();
        await SignUp(s);
        await Verify(s, s.LastCode(Email));
        (string, string)[] Fields(string current) =>
            [("email", Email), ("name", "Aisyah Putri"), ("phone", "0899999"), ("province", "12"), ("password", "barulagi7"), ("current_password", current)];

        // Both calls ask for the same new password and differ only in the current one. Signing in
        // with the old password after the refusal shows that nothing was changed.
        var refused = await s.AccountAsync("update_user_data", Fields("bukan-ini"));
        Assert.Equal(HttpStatusCode.Forbidden, refused.Item1);
        Assert.Contains("Success", (await SignIn(s)).Item2);

        Assert.Equal((HttpStatusCode.OK, "1"), await s.AccountAsync("update_user_data", Fields(Password)));
        // Once the update is accepted the old password must stop working, not merely the new one
        // start.
        Assert.Equal("Failed", (await SignIn(s)).Item2);
        var record = JsonDocument.Parse((await SignIn(s, "barulagi7")).Item2).RootElement[0];
        Assert.Equal("Aisyah Putri", record.GetProperty("name").GetString());
        Assert.Equal(12, record.GetProperty("province").GetInt32());
    }

    [StoreFact]
    public async Task A_name_holding_an_answer_word_still_signs_in_as_success()
    {
        await using var s = await ServerHarness.StartAsync();
        await SignUp(s, name: "Failed Verification");
        await Verify(s, s.LastCode(Email));

        var text = (await SignIn(s)).Item2;

        // The raw text must not hold the words, yet parsing it gives the name back in full. The
        // server therefore has to write such a name in an escaped form, so that a search of the
        // text for "Failed" or "Verification" cannot take a success for something else.
        Assert.DoesNotContain("Failed", text);
        Assert.DoesNotContain("Verification", text);
        Assert.Contains("Success", text);
        Assert.Equal("Failed Verification", JsonDocument.Parse(text).RootElement[0].GetProperty("name").GetString());
    }

    /// <summary>
    /// Each row ends with a word the message must contain to name the refused field. The provinces
    /// 0 and 39 are the first values outside the valid 1 to 38.
    /// </summary>
    [StoreTheory]
    [InlineData("", "a@b.co", "08123", "1", "secret1", "Nama")]
    [InlineData("Budi", "tanpa-at", "08123", "1", "secret1", "email")]
    [InlineData("Budi", "a@b.co", "0812", "1", "secret1", "handphone")]
    [InlineData("Budi", "a@b.co", "08123", "0", "secret1", "provinsi")]
    [InlineData("Budi", "a@b.co", "08123", "39", "secret1", "provinsi")]
    [InlineData("Budi", "a@b.co", "08123", "1", "12345", "Password")]
    public async Task Sign_up_refuses_bad_fields_with_a_clear_400(string name, string email, string phone, string province, string password, string expected)
    {
        await using var s = await ServerHarness.StartAsync();

        var (status, text) = await s.AccountAsync("sign_up", ("name", name), ("email", email), ("phone", phone), ("province", province), ("password", password));

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Contains(expected, text);
    }

    [StoreFact]
    public async Task Forgot_password_mails_a_reset_code_that_sets_a_new_password_but_never_tells_if_the_email_exists()
    {
        await using var s = await ServerHarness.StartAsync();
        await SignUp(s);
        await Verify(s, s.LastCode(Email));

        // An address without an account gets the same "1" as a known one.
        Assert.Equal("1", (await s.AccountAsync("forgot_password", ("email", "nobody@example.com"))).Item2);
        Assert.Equal("1", (await s.AccountAsync("forgot_password", ("email", Email))).Item2);
        // The known address was asked for last, so its mail is the newest entry of the outbox.
        var reset = s.Outbox()[^1];
        Assert.Equal("password-reset", reset.GetProperty("kind").GetString());

        // A wrong reset code gets a 400 and does not use up the real one, which still works in the
        // next call.
        var wrong = await s.PostAsync("user_profile/A_User/reset_password", ("email", Email), ("code", "00000000x"), ("password", "gantibaru1"));
        Assert.Equal(HttpStatusCode.BadRequest, wrong.Status);
        var done = await s.PostAsync("user_profile/A_User/reset_password", ("email", Email), ("code", reset.GetProperty("code").GetString()!), ("password", "gantibaru1"));
        Assert.Equal(HttpStatusCode.OK, done.Status);
        Assert.Contains("Success", (await SignIn(s, "gantibaru1")).Item2);
    }

    [StoreFact]
    public async Task Feedback_is_stored_and_a_wrong_password_of_an_own_account_is_refused()
    {
        await using var s = await ServerHarness.StartAsync();
        // The account stays unverified: feedback needs only its matching password.
        await SignUp(s);
        (string, string)[] Fields(string password, string subject) =>
            [("email", Email), ("password", password), ("subject", subject), ("message", "\n\n"), ("app_id", "id.noriva.app"), ("device", "Desktop")];

        Assert.Equal(HttpStatusCode.Forbidden, (await s.AccountAsync("send_feedback", Fields("salah", "Halo"))).Item1);
        // A subject of spaces is refused, while the message, just line breaks in all three calls,
        // does not stop the last one from being accepted.
        Assert.Equal(HttpStatusCode.BadRequest, (await s.AccountAsync("send_feedback", Fields(Password, "   "))).Item1);
        Assert.Equal((HttpStatusCode.OK, "1"), await s.AccountAsync("send_feedback", Fields(Password, "Halo")));

        var store = (Noriva.Server.Storage.IServerStore)s.Server.Services.GetService(typeof(Noriva.Server.Storage.IServerStore))!;
        // Exactly one row shows that the two refused calls stored nothing.
        Assert.Equal(1, await store.CountAsync("feedback"));
    }

    [StoreFact]
    public async Task Province_list_has_the_38_provinces_in_a_fixed_order()
    {
        await using var s = await ServerHarness.StartAsync();

        // Email and password are sent empty: the list needs no account.
        var list = JsonDocument.Parse((await s.AccountAsync("get_provinces_list", ("email", ""), ("password", ""), ("app_id", "x"))).Item2).RootElement;

        Assert.Equal(38, list.GetArrayLength());
        Assert.Equal("Aceh", list[0].GetProperty("name").GetString());
        // Position 10 carries id 11, as ids count from 1. Accounts keep the number, so a shifted
        // list would give them another province.
        Assert.Equal("DKI Jakarta", list[10].GetProperty("name").GetString());
        Assert.Equal(11, list[10].GetProperty("id").GetInt32());
    }
}
