using Noriva.App.Accounts.Login;
using Noriva.App.Accounts.Profile;
using Noriva.App.Net;

namespace Noriva.App.Accounts.Customer;

/// <summary>The customer-service form's send, shared by the stand-alone scene and the profile scene's customer page.</summary>
public static class CustomerSupport
{
    // the server's words for a message it refuses for its size: the form's 413, and its 400s for an over-long subject and
    // message (a blank one is never sent); a proxy in front answers a 413 with a page of its own
    private const string FormTooLarge = "Form terlalu besar.";
    private const string SubjectRefused = "Subjek tidak boleh kosong (maksimal 200 huruf).";
    private const string MessageRefused = "Pesan tidak boleh kosong (maksimal 5000 huruf).";
    private const string ProxyTooLarge = "413 Request Entity Too Large";

    /// <summary>
    /// Sends the subject and message unless one is blank (spaces only; line breaks count as content) or longer than
    /// the server takes. A sent message empties both fields; a failed one keeps them for another try.
    /// </summary>
    public static void Send(InputField? subjectInput, InputField? messageInput, Action<string> showNotice, GameObject caller)
    {
        var subject = subjectInput?.Text ?? "";
        var message = messageInput?.Text ?? "";
        if (FormText.ConsistsOfWhiteSpace(subject))
        {
            showNotice(AccountTexts.SubjectBlank);
            return;
        }
        if (FormText.ConsistsOfWhiteSpace(message))
        {
            showNotice(AccountTexts.MessageBlank);
            return;
        }
        if (subject.Length > AccountLimits.MaxSubjectLength)
        {
            showNotice(AccountTexts.SubjectTooLong(AccountLimits.MaxSubjectLength));
            return;
        }
        if (message.Length > AccountLimits.MaxMessageLength)
        {
            showNotice(AccountTexts.MessageTooLong(AccountLimits.MaxMessageLength));
            return;
        }
        Setup.SendFeedback(subject, message, (results, isSuccess) =>
        {
            if (isSuccess)
            {
                Log.Info(results);
                showNotice(AccountTexts.CustomerThanks);
                if (subjectInput != null)
                    subjectInput.Text = "";
                if (messageInput != null)
                    messageInput.Text = "";
            }
            else
            {
                Log.Error(results);
                showNotice(TooLongNotice(results) ?? AccountRefusal.FailureNotice(results));
            }
        }, caller);
    }

    /// <summary>The notice for a refusal of the message's size, or null for another failure.</summary>
    private static string? TooLongNotice(string results)
    {
        var text = results.Trim();
        if (text == SubjectRefused)
            return AccountTexts.SubjectTooLong(AccountLimits.MaxSubjectLength);
        return text is FormTooLarge or MessageRefused || text.Contains(ProxyTooLarge, StringComparison.Ordinal)
            ? AccountTexts.MessageRefusedTooLong
            : null;
    }
}
