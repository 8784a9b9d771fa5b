/*
 * Checks that a Google-style sign-in needs proof of the address: a code mailed to it, or the
 * device key handed out after an earlier proof. The tests ask identity/token for an id_token, then
 * offer that token, or a forged one, to the account routes. Proof for one address must not open
 * another, wrong codes must lock an address without shutting out a remembered device, and accounts
 * with their own password must stay closed to these tokens. Codes are read from the harness
 * outbox, so a code must be requested before it is read.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;
using Noriva.Server.Tests.Support;

namespace Noriva.Server.Tests.Security;

public sealed class IdentityProofTests
{
    private const string Victim = "hasan@gmail.example";
    private const string Stranger = "mallory@example.com";

    /// <summary>
    /// Without a further field this asks for a code to be mailed; "code" or "device_key" offers
    /// proof, and "silent" asks for an answer without any mail.
    /// </summary>
    private static Task<(HttpStatusCode Status, string Text)> Token(ServerHarness s, string email, params (string, string)[] more) =>
        s.PostAsync("identity/token", [("email", email), ("name", "Mallory"), .. more]);

    private static Task<(HttpStatusCode, string)> SignUpGoogle(ServerHarness s, string email, string token) =>
        s.AccountAsync("sign_up_google", ("name", "Hasan"), ("email", email), ("phone", "0811111"), ("province", "15"), ("id_token", token));

    [StoreFact]
    public async Task A_stranger_gets_no_token_for_another_address_and_reads_and_changes_nothing()
    {
        await using var s = await ServerHarness.StartAsync();
        // The victim's account must exist before the stranger tries, or the refusals below would
        // show only that there is nothing to open.
        var victim = await s.ProvenTokenAsync(Victim, "Hasan");
        await SignUpGoogle(s, Victim, victim.IdToken);
        var stranger = await s.ProvenTokenAsync(Stranger);

        // asking mails the code to the victim, not to the one who asked
        var asked = await Token(s, Victim);
        Assert.Equal(HttpStatusCode.Unauthorized, asked.Status);
        Assert.DoesNotContain("id_token", asked.Text);
        Assert.Equal(Victim, s.Outbox()[^1].GetProperty("to").GetString());
        // Tries a made-up code, a device key that is genuine but belongs to the stranger's
        // address, and an empty key.
        foreach (var proof in new[] { ("code", "000000"), ("device_key", stranger.DeviceKey), ("device_key", "") })
            Assert.Equal(HttpStatusCode.Unauthorized, (await Token(s, Victim, proof)).Status);
        var strangerToken = stranger.IdToken;

        // The stranger's token is a genuine one from this server, so it is the address inside it,
        // not a bad signature, that has to cause the refusal.
        Assert.Equal(HttpStatusCode.Unauthorized, (await s.AccountAsync("sign_in_google", ("email", Victim), ("app_id", "x"),
            ("id_token", strangerToken))).Item1);
        Assert.Equal(HttpStatusCode.Unauthorized, (await s.AccountAsync("update_google_user_data", ("email", Victim), ("name", "Mallory"),
            ("phone", "0800000"), ("province", "1"), ("id_token", strangerToken))).Item1);
        // Reading the record with the victim's own token shows that the refused update wrote
        // nothing: the name is still "Hasan", not "Mallory".
        var (_, record) = await s.AccountAsync("sign_in_google", ("email", Victim), ("app_id", "x"), ("id_token", victim.IdToken));
        Assert.Equal("Hasan", JsonDocument.Parse(record).RootElement[0].GetProperty("name").GetString());
    }

    [StoreFact]
    public async Task The_device_key_signs_in_again_without_a_code_and_a_silent_try_without_it_mails_nothing()
    {
        await using var s = await ServerHarness.StartAsync();
        var (_, deviceKey) = await s.ProvenTokenAsync(Victim);
        // Counted after the first proof, so mail sent up to then does not matter and any further
        // mail would raise the number.
        var mails = s.Outbox().Count;

        var again = await Token(s, Victim, ("device_key", deviceKey));
        var silent = await Token(s, "new@example.com", ("silent", "1"));

        Assert.Equal(HttpStatusCode.OK, again.Status);
        Assert.Contains("id_token", again.Text);
        Assert.Equal(HttpStatusCode.Unauthorized, silent.Status);
        Assert.Contains("code_required", silent.Text);
        Assert.Equal(mails, s.Outbox().Count);
    }

    [StoreFact]
    public async Task Wrong_identity_codes_lock_the_address_and_a_used_code_does_not_open_twice()
    {
        await using var s = await ServerHarness.StartAsync();
        await Token(s, Victim);
        var code = s.LastCode(Victim);
        // The same code is sent twice in a row: the first use succeeds and spends it, the second
        // gets 401.
        Assert.Equal(HttpStatusCode.OK, (await Token(s, Victim, ("code", code))).Status);
        Assert.Equal(HttpStatusCode.Unauthorized, (await Token(s, Victim, ("code", code))).Status);

        await Token(s, Victim);
        var fresh = s.LastCode(Victim);
        // The limit comes from the settings, so the loop fits whatever number the harness uses.
        // The code sent after it is the right one and unused, so the 403 can only come from the
        // lock.
        for (var i = 0; i < s.Settings.MaxCodeAttempts; i++)
            await Token(s, Victim, ("code", "999999"));
        var locked = await Token(s, Victim, ("code", fresh));

        Assert.Equal(HttpStatusCode.Forbidden, locked.Status);
        Assert.Contains("Terlalu banyak kode salah", locked.Text);
    }

    [StoreFact]
    public async Task A_strangers_wrong_codes_lock_new_codes_but_never_the_owners_remembered_device()
    {
        await using var s = await ServerHarness.StartAsync();
        // The owner's key is obtained before the guessing starts, since no new code can be had
        // once the address is locked.
        var (_, ownerKey) = await s.ProvenTokenAsync(Victim, "Hasan");

        // the stranger asks for a code for the owner's address and guesses until the address locks
        await Token(s, Victim);
        var guesses = new List<HttpStatusCode>();
        for (var i = 0; i < s.Settings.MaxCodeAttempts; i++)
            guesses.Add((await Token(s, Victim, ("code", "999999"))).Status);
        var strangerAgain = await Token(s, Victim);
        // Both calls are made during the lock, one silent and one not, and both must get a token.
        // The wrong key after them must get 403, so it is the key's value and not the mere
        // presence of the field that passes the lock.
        var ownerSilent = await Token(s, Victim, ("device_key", ownerKey), ("silent", "1"));
        var ownerChooser = await Token(s, Victim, ("device_key", ownerKey));
        var wrongKeyWhileLocked = await Token(s, Victim, ("device_key", "bukan-kunci"), ("silent", "1"));

        Assert.Equal(HttpStatusCode.Forbidden, guesses[^1]);
        Assert.Equal(HttpStatusCode.Forbidden, strangerAgain.Status);
        Assert.Contains("\"locked\"", strangerAgain.Text);
        Assert.Equal(HttpStatusCode.Forbidden, wrongKeyWhileLocked.Status);
        foreach (var owner in new[] { ownerSilent, ownerChooser })
        {
            Assert.Equal(HttpStatusCode.OK, owner.Status);
            Assert.Equal(Victim, JsonDocument.Parse(owner.Text).RootElement.GetProperty("email").GetString());
        }
        // Once the lock time from the settings has passed, a request without proof gets a code
        // mailed again.
        s.Time.Advance(TimeSpan.FromMinutes(s.Settings.LockMinutes));
        Assert.Contains("code_sent", (await Token(s, Victim)).Text);
    }

    [StoreFact]
    public async Task An_account_with_its_own_password_is_never_entered_or_changed_with_a_google_token()
    {
        await using var s = await ServerHarness.StartAsync();
        await Accounts.CreateVerifiedAsync(s);
        // even the mailbox's owner, holding a proven token, goes in with the password only
        var (token, _) = await s.ProvenTokenAsync(Accounts.Email);

        // This refusal comes with status 200 and a notice in the body, so the text has to be
        // checked; the update below is refused with 403.
        var (status, text) = await s.AccountAsync("sign_in_google", ("email", Accounts.Email), ("app_id", "x"), ("id_token", token));
        var update = await s.AccountAsync("update_google_user_data", ("email", Accounts.Email), ("name", "Ganti"), ("phone", "0800000"),
            ("province", "1"), ("id_token", token));

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.DoesNotContain("Success", text);
        Assert.Contains("Masuk dengan email dan password", JsonDocument.Parse(text).RootElement.GetProperty("message").GetString());
        Assert.Equal(HttpStatusCode.Forbidden, update.Item1);
        // Signing in with the password shows the stored name, which must still be "Aisyah" after
        // the refused change to "Ganti".
        Assert.Contains("\"name\":\"Aisyah\"", (await Accounts.SignInAsync(s)).Text);
    }

    public static TheoryData<string> OldKeys => new()
    {
        "dev-only-id-token-signing-key-4b7e1d9a2c6f0e8b",
        "dev-only-receipt-signing-key-9e3a5c7b1d0f2e4a",
        "dev-only-push-admin-key-7c2e9a4b",
    };

    [StoreTheory]
    [MemberData(nameof(OldKeys))]
    public async Task A_token_forged_with_an_old_default_key_or_without_signature_is_refused(string oldKey)
    {
        await using var s = await ServerHarness.StartAsync();
        var (good, _) = await s.ProvenTokenAsync(Victim);
        await SignUpGoogle(s, Victim, good);
        // Dates come from the harness clock, which the server also runs on; real time could make
        // the tokens look expired or not yet valid.
        var now = s.Time.GetUtcNow().UtcDateTime;
        // Issuer, audience, dates and claims are all filled in to suit the server, so that the
        // signature is what remains to be refused.
        var descriptor = new SecurityTokenDescriptor
        {
            Issuer = s.Settings.IdTokenIssuer,
            Audience = s.Settings.GoogleWebClientId,
            IssuedAt = now,
            NotBefore = now,
            Expires = now.AddHours(1),
            Claims = new Dictionary<string, object> { ["email"] = Victim, ["email_verified"] = true },
        };
        var handler = new JsonWebTokenHandler();
        // The unsigned token must be made before credentials are set, because both tokens come
        // from the same descriptor.
        var unsigned = handler.CreateToken(descriptor);
        // Padding brings a short key up to 32 bytes, the 256 bits that suit HMAC-SHA256. The keys
        // listed above have 32 characters or more and are used unchanged.
        descriptor.SigningCredentials = new SigningCredentials(new SymmetricSecurityKey(Encoding.UTF8.GetBytes(oldKey.PadRight(32, '0'))),
            SecurityAlgorithms.HmacSha256);
        var forged = handler.CreateToken(descriptor);

        foreach (var token in new[] { forged, unsigned })
            Assert.Equal(HttpStatusCode.Unauthorized, (await s.AccountAsync("sign_in_google", ("email", Victim), ("app_id", "x"),
                ("id_token", token))).Item1);
    }
}
