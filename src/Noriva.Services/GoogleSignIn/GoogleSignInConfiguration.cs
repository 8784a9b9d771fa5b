namespace Noriva.Services.GoogleSignIn;

/// <summary>What a sign-in asks for: the web client id the ID token is issued to, and which account facts to return.</summary>
public sealed class GoogleSignInConfiguration
{
    /// <summary>The OAuth web client id of the app's project: the audience of the ID token.</summary>
    public string WebClientId { get; set; } = "";

    /// <summary>Whether a signed-in user carries an ID token.</summary>
    public bool RequestIdToken { get; set; }

    /// <summary>Whether a signed-in user carries the e-mail address.</summary>
    public bool RequestEmail { get; set; }

    /// <summary>Game-service sign-in; the desktop has no game service, so it is refused when set.</summary>
    public bool UseGameSignIn { get; set; }
}
