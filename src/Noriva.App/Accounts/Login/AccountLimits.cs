namespace Noriva.App.Accounts.Login;

/// <summary>
/// The longest values the account server takes: the account forms (sign-in, sign-up, profile, customer service) never
/// send a longer one, and say so with the field's notice in <see cref="AccountTexts"/>.
/// </summary>
public static class AccountLimits
{
    // the account server's limits; it counts the name, e-mail and phone without blanks around them
    public const int MaxNameLength = 100;
    public const int MaxEmailLength = 254;
    public const int MaxPhoneLength = 32;
    public const int MaxPasswordLength = 128;
    public const int MaxSubjectLength = 200;
    public const int MaxMessageLength = 5000;
}
