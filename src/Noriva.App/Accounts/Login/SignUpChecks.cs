namespace Noriva.App.Accounts.Login;

/// <summary>
/// The account fields' checks, in their fixed order: the first that fails writes its error-log line, shows its
/// notice and stops the rest. The sign-up forms and the profile page run the same checks.
/// </summary>
public static class SignUpChecks
{
    /// <summary>Checks 1 to 5: name, e-mail, phone, phone length, province; false after showing the first failure.</summary>
    /// <remarks>A value longer than the server takes fails right after its field's other checks, with a notice saying so.</remarks>
    public static bool CommonFields(string name, string email, string phone, int province, Action<string> showNotice) =>
        Check(!FormText.ConsistsOfWhiteSpace(name), AccountTexts.NameBlank, "Name can't be blank", showNotice)
        && Check(name.Trim().Length <= AccountLimits.MaxNameLength, AccountTexts.NameTooLong(AccountLimits.MaxNameLength), "Name too long", showNotice)
        && Check(!FormText.ConsistsOfWhiteSpace(email), AccountTexts.EmailBlank, "Email can't be blank", showNotice)
        && EmailWithinLimit(email, showNotice)
        && Check(!FormText.ConsistsOfWhiteSpace(phone), AccountTexts.PhoneBlank, "Phone number can't be blank", showNotice)
        && Check(phone.Length >= 5, AccountTexts.PhoneTooShort, "Phone number too short", showNotice)
        && Check(phone.Trim().Length <= AccountLimits.MaxPhoneLength, AccountTexts.PhoneTooLong(AccountLimits.MaxPhoneLength), "Phone number too long", showNotice)
        && Check(province != 0, AccountTexts.ProvinceMissing, "Haven't selected a province yet", showNotice);

    /// <summary>Checks 6 to 9: password, its length, password again, the two alike; false after showing the first failure.</summary>
    public static bool PasswordFields(string password, string again, Action<string> showNotice) =>
        Check(!FormText.ConsistsOfWhiteSpace(password), AccountTexts.PasswordBlank, "Password can't be blank", showNotice)
        && Check(password.Length >= 6, AccountTexts.PasswordTooShort, "Password too short", showNotice)
        && PasswordWithinLimit(password, showNotice)
        && Check(!FormText.ConsistsOfWhiteSpace(again), AccountTexts.AgainBlank, "Confirm Password can't be blank", showNotice)
        && Check(string.Equals(again, password, StringComparison.Ordinal),
            AccountTexts.AgainDiffers, "Confirm Password not match", showNotice);

    /// <summary>
    /// The sign-in form's only checks: an e-mail or a password longer than any account can have is not sent (empty
    /// ones are: the server is the judge).
    /// </summary>
    public static bool SignInFields(string email, string password, Action<string> showNotice) =>
        EmailWithinLimit(email, showNotice) && PasswordWithinLimit(password, showNotice);

    private static bool EmailWithinLimit(string email, Action<string> showNotice) =>
        Check(email.Trim().Length <= AccountLimits.MaxEmailLength, AccountTexts.EmailTooLong(AccountLimits.MaxEmailLength), "Email too long", showNotice);

    private static bool PasswordWithinLimit(string password, Action<string> showNotice) =>
        Check(password.Length <= AccountLimits.MaxPasswordLength, AccountTexts.PasswordTooLong(AccountLimits.MaxPasswordLength), "Password too long", showNotice);

    private static bool Check(bool passes, string notice, string errorLine, Action<string> showNotice)
    {
        if (passes)
            return true;
        Log.Error(errorLine);
        showNotice(notice);
        return false;
    }
}
