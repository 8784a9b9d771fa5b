/*
 * Checks that repeated guessing is stopped in two separate ways: locks after too many wrong
 * passwords or reset codes, and a per-address allowance of requests on each guarded route. Each
 * test starts its own server, so counts and locks do not carry over from one test to another. Time
 * passes only by advancing the harness clock, so waiting out a lock takes no real time. The last
 * test uses the same sign-in path to check that an old password hash is replaced.
 */
using System.Globalization;
using System.Net;
using System.Text.Json;
using Noriva.Server.Storage;
using Noriva.Server.Tests.Support;

namespace Noriva.Server.Tests.Security;

public sealed class GuessingLimitTests
{
    [StoreFact]
    public async Task Ten_wrong_passwords_lock_sign_in_with_an_indonesian_notice_until_the_lock_ends()
    {
        await using var s = await ServerHarness.StartAsync();
        await Accounts.CreateVerifiedAsync(s);

        // Nine wrong passwords still get the plain "Failed"; the tenth already gets the lock
        // notice. The numbers are written out, so this test relies on the harness allowing ten
        // attempts.
        for (var i = 0; i < 9; i++)
            Assert.Equal("Failed", (await Accounts.SignInAsync(s, "salah-" + i)).Text);
        var tenth = await Accounts.SignInAsync(s, "salah-9");
        var rightWhileLocked = await Accounts.SignInAsync(s);

        // The right password must get the same notice as the tenth wrong one, so a locked account
        // does not reveal that a guess was correct.
        foreach (var answer in new[] { tenth, rightWhileLocked })
        {
            var notice = JsonDocument.Parse(answer.Text).RootElement;
            Assert.Equal("Locked", notice.GetProperty("status").GetString());
            Assert.Equal("Akun terkunci karena terlalu banyak password salah. Coba lagi dalam 15 menit.", notice.GetProperty("message").GetString());
            Assert.DoesNotContain("Failed", answer.Text);
        }
        // Advancing by exactly the 15 minutes named in the notice must be enough; a lock that
        // still held at that moment would fail here.
        s.Time.Advance(TimeSpan.FromMinutes(15));
        Assert.Contains("Success", (await Accounts.SignInAsync(s)).Text);
    }

    [StoreFact]
    public async Task Fifty_wrong_reset_codes_lock_the_reset_and_the_right_code_fails_until_the_lock_ends()
    {
        await using var s = await ServerHarness.StartAsync();
        await Accounts.CreateVerifiedAsync(s);
        await s.AccountAsync("forgot_password", ("email", Accounts.Email));
        var code = s.LastCode(Accounts.Email);

        var statuses = new List<HttpStatusCode>();
        // Gives 50 different eight-digit guesses: 00000013 for i = 0, 00007932 for i = 1, 00388044
        // for i = 49. Should one equal the mailed code, "0" is sent in its place, so all fifty are
        // wrong.
        for (var i = 0; i < 50; i++)
            statuses.Add((await Reset(s, ((i * 7919 + 13) % 100_000_000).ToString("D8", CultureInfo.InvariantCulture) is var guess && guess != code ? guess : "0")).Status);
        var rightWhileLocked = await Reset(s, code);

        // Only the ends are checked: 400 for the first guess and 403 for the fiftieth.
        Assert.Equal(HttpStatusCode.BadRequest, statuses[0]);
        Assert.Equal(HttpStatusCode.Forbidden, statuses[^1]);
        Assert.Equal(HttpStatusCode.Forbidden, rightWhileLocked.Status);
        Assert.Contains("Terlalu banyak kode reset salah", rightWhileLocked.Text);
        Assert.Contains("Success", (await Accounts.SignInAsync(s)).Text); // the old password still holds
        s.Time.Advance(TimeSpan.FromMinutes(15));
        // The code refused during the lock is sent again and must work, so neither the lock nor
        // the refused try may use it up. This has to follow the check of the old password, which
        // the reset replaces.
        Assert.Equal(HttpStatusCode.OK, (await Reset(s, code)).Status);
        Assert.Contains("Success", (await Accounts.SignInAsync(s, "baru-sekali")).Text);
    }

    [StoreFact]
    public async Task Each_address_gets_its_permits_per_window_on_each_guarded_route()
    {
        await using var s = await ServerHarness.StartAsync(settings: new Dictionary<string, string?> { ["Noriva:Server:RateLimitPermits"] = "3" });

        var answers = new List<(HttpStatusCode, string)>();
        // No account exists here, so what is counted is requests, not wrong passwords for an
        // account. The first three are answered 200 although nobody signs in; only the status 429
        // shows the limit.
        for (var i = 0; i < 4; i++)
            answers.Add(await Accounts.SignInAsync(s, "x" + i, "nobody@example.com"));
        // the alternate path is the same route: it shares the window
        var alternate = await s.PostAsync("alt/user_profile/A_User/sign_in", ("auth", ""), ("email", "a@b.c"), ("password", "x"), ("app_id", "x"));
        // Sign-in is used up by now, and this route still answers, so the allowance is kept per
        // route.
        var otherRoute = await s.AccountAsync("forgot_password", ("email", "nobody@example.com"));

        Assert.All(answers.Take(3), a => Assert.Equal(HttpStatusCode.OK, a.Item1));
        Assert.Equal(HttpStatusCode.TooManyRequests, answers[3].Item1);
        Assert.StartsWith("Terlalu banyak percobaan dari alamat ini.", answers[3].Item2);
        Assert.Equal(HttpStatusCode.TooManyRequests, alternate.Status);
        Assert.Equal(HttpStatusCode.OK, otherRoute.Status);
    }

    [StoreFact]
    public async Task The_count_of_wrong_passwords_starts_again_after_a_right_sign_in()
    {
        await using var s = await ServerHarness.StartAsync();
        await Accounts.CreateVerifiedAsync(s);
        // With a limit of 10 this makes nine wrong tries, a right one, nine wrong and one more. If
        // the right sign-in did not clear the count, the first wrong try of the second round would
        // lock and the loop would fail.
        var max = s.Settings.MaxPasswordAttempts;

        for (var i = 0; i < max - 1; i++)
            Assert.Equal("Failed", (await Accounts.SignInAsync(s, "salah-" + i)).Text);
        Assert.Contains("Success", (await Accounts.SignInAsync(s)).Text);
        for (var i = 0; i < max - 1; i++)
            Assert.Equal("Failed", (await Accounts.SignInAsync(s, "lagi-salah-" + i)).Text);
        var last = await Accounts.SignInAsync(s, "salah-terakhir");

        Assert.Contains("\"Locked\"", last.Text);
    }

    public static TheoryData<string> GuardedRoutes => new()
    {
        "user_profile/A_User/sign_up",
        "user_profile/A_User/sign_up_google",
        "user_profile/A_User/sign_in",
        "user_profile/A_User/sign_in_google",
        "user_profile/A_User/otp_verification",
        "user_profile/A_User/resend_otp",
        "user_profile/A_User/update_user_data",
        "user_profile/A_User/update_google_user_data",
        "user_profile/A_User/send_feedback",
        "user_profile/A_User/forgot_password",
        "user_profile/A_User/reset_password",
        "identity/token",
        "ErrorLogCollector/error_collector.php",
    };

    [StoreTheory]
    [MemberData(nameof(GuardedRoutes))]
    public async Task Every_guarded_route_answers_429_after_its_allowance(string path)
    {
        // Both allowances are set to 2, so the same three requests suit every listed route,
        // whichever of the settings applies to it.
        await using var s = await ServerHarness.StartAsync(settings: new Dictionary<string, string?>
        {
            ["Noriva:Server:RateLimitPermits"] = "2",
            ["Noriva:Server:ErrorLogPermits"] = "2",
        });
        var fields = PostRoutes.FieldsOf(path);

        // The two calls are awaited in turn and use up the allowance together, one by each path;
        // the third request is then over it.
        var allowed = new[] { await s.PostAsync(path, fields), await s.PostAsync("alt/" + path, fields) };
        var (status, text) = await s.PostAsync(path, fields);

        // The fields need not be accepted: any answer but 429 shows that the request was let
        // through to the route.
        Assert.All(allowed, a => Assert.NotEqual(HttpStatusCode.TooManyRequests, a.Status));
        Assert.Equal(HttpStatusCode.TooManyRequests, status);
        Assert.StartsWith("Terlalu banyak percobaan dari alamat ini. Coba lagi dalam ", text);
    }

    [StoreFact]
    public async Task An_old_pbkdf2_hash_still_signs_in_and_is_replaced_by_argon2id()
    {
        await using var s = await ServerHarness.StartAsync();
        await Accounts.CreateVerifiedAsync(s);
        var store = s.Service<IServerStore>();
        // The old hash is written straight into the store, bypassing sign-up, which is how the
        // account comes to hold one.
        var account = (await store.FindAccountAsync(Accounts.Email))!;
        account.PasswordHash = Noriva.Server.Accounts.PasswordHasher.Pbkdf2(Accounts.Password, 1000);
        await store.UpdateAccountAsync(account);

        // A wrong password must leave the old hash alone. The new one can only be made from the
        // right password, which the server sees at a successful sign-in.
        Assert.Equal("Failed", (await Accounts.SignInAsync(s, "salah")).Text);
        Assert.StartsWith("pbkdf2-sha256$", (await store.FindAccountAsync(Accounts.Email))!.PasswordHash);
        Assert.Contains("Success", (await Accounts.SignInAsync(s)).Text);
        Assert.StartsWith("argon2id$v=19$m=1024,t=1,p=1$", (await store.FindAccountAsync(Accounts.Email))!.PasswordHash);
        // This sign-in is checked against the new hash, so it proves that the replacement was made
        // from the right password.
        Assert.Contains("Success", (await Accounts.SignInAsync(s)).Text);
    }

    /// <summary>
    /// The new password is fixed because the lock test signs in with it after the reset goes
    /// through.
    /// </summary>
    private static Task<(HttpStatusCode Status, string Text)> Reset(ServerHarness s, string code) =>
        s.PostAsync("user_profile/A_User/reset_password", ("email", Accounts.Email), ("code", code), ("password", "baru-sekali"));
}
