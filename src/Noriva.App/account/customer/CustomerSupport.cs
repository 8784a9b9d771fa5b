namespace AccountSystem;

/// <summary>The customer-service form's send, shared by the stand-alone scene and the profile scene's customer page.</summary>
public static class CustomerSupport
{
    public const string SubjectBlankNotice = "Subjek tidak boleh kosong.";
    public const string MessageBlankNotice = "Pesan tidak boleh kosong.";
    public const string ThanksNotice =
        "Customer support kami akan menghubungi anda melalu email atau nomor telepon yang terdaftar.";

    /// <summary>The greeting above the form.</summary>
    public static string Welcome(string name) =>
        "Welcome, " + name + ".\nDi halaman ini anda bisa menghubungi customer support kami dengan formulir di bawah ini.";

    /// <summary>
    /// Sends the subject and message unless one is blank (spaces only; line breaks count as content). A sent
    /// message empties both fields; a failed one keeps them for another try.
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
                showNotice(AccountRefusal.FailureNotice(results));
            }
        }, caller);
    }
}
