/*
 * Tests the Google account endpoints: sign-in, sign-up and update, each of which needs an ID token
 * that proves the e-mail address. TokenAsync gets such a token from the harness, and SignIn and
 * SignUp post it with otherwise fixed data, so the token is the main thing that varies. Outcomes
 * of a proven request come as status 200 with a short text, while a token that proves nothing
 * gives 401.
 */
using System.Net;
using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;
using Noriva.Server.Identity;
using Noriva.Server.Tests.Support;

namespace Noriva.Server.Tests.Identity;

public sealed class GoogleAccountTests
{
    private const string Email = "hasan@gmail.example";

    private static async Task<string> TokenAsync(ServerHarness s, string email = Email) => (await s.ProvenTokenAsync(email)).IdToken;

    private static Task<(HttpStatusCode, string)> SignIn(ServerHarness s, string token, string email = Email) =>
        s.AccountAsync("sign_in_google", ("email", email), ("app_id", "id.noriva.app"), ("id_token", token));

    /// <summary>
    /// Registers the Email constant whatever token it is given, so a token for another address does
    /// not match the form.
    /// </summary>
    private static Task<(HttpStatusCode, string)> SignUp(ServerHarness s, string token) =>
        s.AccountAsync("sign_up_google", ("name", "Hasan"), ("email", Email), ("phone", "0811111"), ("province", "15"), ("id_token", token));

    [StoreFact]
    public async Task Unknown_google_account_fails_then_sign_up_registers_it_and_sign_in_succeeds()
    {
        await using var s = await ServerHarness.StartAsync();
        var token = await TokenAsync(s);

        // Order matters: the first sign-in finds no account, the first sign-up creates it ("1"),
        // and repeating the sign-up reports that it exists ("0").
        Assert.Equal((HttpStatusCode.OK, "Failed"), await SignIn(s, token));
        Assert.Equal((HttpStatusCode.OK, "1"), await SignUp(s, token));
        Assert.Equal((HttpStatusCode.OK, "0"), await SignUp(s, token));
        var (_, text) = await SignIn(s, token);

        // The answer is an array with the account as its first element. The province was sent as
        // the text "15" and comes back as a number.
        var record = JsonDocument.Parse(text).RootElement[0];
        Assert.Contains("Success", text);
        Assert.Equal(15, record.GetProperty("province").GetInt32());
    }

    /// <summary>
    /// These are names of cases, not tokens: a token can only be made once the server of the test
    /// is running.
    /// </summary>
    public static TheoryData<string> BadTokens => new()
    {
        "forged signature",
        "expired",
        "other audience",
        "other e-mail",
        "not a token",
    };

    [StoreTheory]
    [MemberData(nameof(BadTokens))]
    public async Task Sign_in_sign_up_and_update_refuse_a_token_that_does_not_prove_the_account(string kind)
    {
        await using var s = await ServerHarness.StartAsync();
        // The account is registered with a proper token first, so the refusals below come from the
        // token and not from a missing account.
        await SignUp(s, await TokenAsync(s));
        var tokens = s.Server.Services.GetRequiredService<IdTokenService>();
        var good = await TokenAsync(s);
        // For the forged case the last eight characters are replaced by A, or by B if they were
        // already A, so the token is certain to change. "other audience" is issued by the server's
        // own service and is wrong only in whom it is meant for. "expired" falls through to the
        // good token.
        var token = kind switch
        {
            "forged signature" => good[..^8] + (good[^8..] == "AAAAAAAA" ? "BBBBBBBB" : "AAAAAAAA"),
            "other audience" => tokens.Issue(Email, "Hasan", audience: "someone-else.apps"),
            "other e-mail" => await TokenAsync(s, "mallory@example.com"),
            "not a token" => "abc",
            _ => good,
        };
        // The clock moves only after the token has been issued; the other way round, the token
        // would be fresh.
        if (kind == "expired")
            s.Time.Advance(TimeSpan.FromHours(2));

        Assert.Equal(HttpStatusCode.Unauthorized, (await SignIn(s, token)).Item1);
        // The address is already registered, yet the answer is 401 and not "0", so the token is
        // judged before the account is looked up.
        Assert.Equal(HttpStatusCode.Unauthorized, (await SignUp(s, token)).Item1);
        var update = await s.AccountAsync("update_google_user_data", ("email", Email), ("name", "Mallory"), ("phone", "0800000"),
            ("province", "1"), ("id_token", token));
        Assert.Equal(HttpStatusCode.Unauthorized, update.Item1);
    }

    [StoreFact]
    public async Task Update_of_a_google_account_with_its_token_changes_the_record()
    {
        await using var s = await ServerHarness.StartAsync();
        var token = await TokenAsync(s);
        await SignUp(s, token);

        var update = await s.AccountAsync("update_google_user_data", ("email", Email), ("name", "Hasan Basri"), ("phone", "0822222"),
            ("province", "2"), ("id_token", token));

        Assert.Equal((HttpStatusCode.OK, "1"), update);
        // Signing in again reads the record back from the server. The same token is used for all
        // three calls, so it is not spent by its first use.
        var record = JsonDocument.Parse((await SignIn(s, token)).Item2).RootElement[0];
        Assert.Equal("Hasan Basri", record.GetProperty("name").GetString());
        Assert.Equal(2, record.GetProperty("province").GetInt32());
    }
}
