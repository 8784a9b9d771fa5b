using Noriva.App.Core;

namespace Noriva.App.Accounts.Profile;

/// <summary>
/// Tells the account server's refusal of the app's proof of the account (the stored password, or this run's
/// Google token) apart from a failed connection: the request handler hands over only the answer text.
/// </summary>
public static class AccountRefusal
{
    // the server's own words for these refusals (its answers to an update and to a message)
    private static readonly string[] s_passwordRefusals = ["Email atau password lama salah.", "Email atau password salah."];
    private const string GoogleRefusal = "Token Google tidak sah atau kedaluwarsa.";

    /// <summary>The notice for a failed account request: the refusal's own, or the connection notice for everything else.</summary>
    public static string FailureNotice(string results)
    {
        var text = results.Trim();
        if (s_passwordRefusals.Contains(text, StringComparer.Ordinal))
            return AccountTexts.PasswordRefused;
        return text == GoogleRefusal ? AccountTexts.GoogleRefused : CoreTexts.CannotConnect;
    }
}
