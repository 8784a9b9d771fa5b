/*
 * Signs an account up and confirms it with the code sent to its address, so that other tests can
 * start from a verified user. CreateVerifiedAsync has to finish before SignInAsync can succeed.
 */
using System.Net;
using Noriva.Server.Tests.Support;

namespace Noriva.Server.Tests.Security;

/// <summary>An own account made and verified through the real endpoints.</summary>
internal static class Accounts
{
    public const string Email = "aisyah@example.com";
    public const string Password = "rahasia123";

    public static async Task CreateVerifiedAsync(ServerHarness s, string email = Email, string password = Password)
    {
        await s.AccountAsync("sign_up", ("name", "Aisyah"), ("email", email), ("phone", "0812345678"), ("province", "11"), ("password", password));
        var (status, text) = await s.AccountAsync("otp_verification", ("email", email), ("password", password), ("code", s.LastCode(email)));
        // Success is the bare text "1". Checking it here makes a broken set-up fail at once, not
        // later as a puzzling sign-in error.
        Assert.Equal((HttpStatusCode.OK, "1"), (status, text));
    }

    public static Task<(HttpStatusCode Status, string Text)> SignInAsync(ServerHarness s, string password = Password, string email = Email) =>
        s.AccountAsync("sign_in", ("email", email), ("password", password), ("app_id", "id.noriva.app"));
}
