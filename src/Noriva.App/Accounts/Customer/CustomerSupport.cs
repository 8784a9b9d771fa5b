using Noriva.App.Accounts.Login;
using Noriva.App.Accounts.Profile;
using Noriva.App.Net;

namespace Noriva.App.Accounts.Customer;

/// <summary>The customer-service form's send, shared by the stand-alone scene and the profile scene's customer page.</summary>
public static class CustomerSupport
{
    public const string SubjectBlankNotice = "Subjek tidak boleh kosong.";
    public const string MessageBlankNotice = "Pesan tidak boleh kosong.";
    // the greeting and the thanks are the form's own words, kept as the system gives them
    public const string ThanksNotice =
        "Customer support kami akan menghubungi anda melalu email atau nomor telepon yang terdaftar.";

    /// <summary>The greeting above the form.</summary>
    public static string Welcome(string name) =>
        "Welcome, " + name + ".\nDi halaman ini anda bisa menghubungi customer support kami dengan formulir di bawah ini.";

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
            showNotice(SubjectBlankNotice);
            return;
        }
        if (FormText.ConsistsOfWhiteSpace(message))
        {
            showNotice(MessageBlankNotice);
            return;
        }
        if (subject.Length > LoginNotices.MaxSubjectLength)
        {
            showNotice(LoginNotices.SubjectTooLong);
            return;
        }
        if (message.Length > LoginNotices.MaxMessageLength)
        {
            showNotice(LoginNotices.MessageTooLong);
            return;
        }
        Setup.SendFeedback(subject, message, (results, isSuccess) =>
        {
            if (isSuccess)
            {
                Log.Info(results);
                showNotice(ThanksNotice);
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
            return LoginNotices.SubjectTooLong;
        return text is FormTooLarge or MessageRefused || text.Contains(ProxyTooLarge, StringComparison.Ordinal)
            ? LoginNotices.MessageRefusedTooLong
            : null;
    }
}
