namespace Noriva.Services.GoogleSignIn;

/// <summary>A signed-in Google account: display name, e-mail and the ID token issued for the app.</summary>
public sealed class GoogleSignInUser(string displayName, string email, string idToken)
{
    public string DisplayName { get; } = displayName;

    public string Email { get; } = email;

    /// <summary>The signed ID token; it stays in memory and never goes into a log line.</summary>
    public string IdToken { get; } = idToken;

    /// <summary>Name and e-mail only.</summary>
    public override string ToString() => $"{DisplayName} <{Email}>";
}
