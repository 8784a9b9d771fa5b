namespace Noriva.Services.GoogleSignIn;

/// <summary>The setting names the desktop sign-in reads.</summary>
public static class GoogleSignInSettings
{
    /// <summary>The OAuth web client id the app configures its sign-in with.</summary>
    public const string WebClientId = "Noriva:Google:WebClientId";

    /// <summary>The identity service's base URL, ending with "/".</summary>
    public const string IdentityUrl = "Noriva:Google:IdentityUrl";

    /// <summary>auto, cancel or fault (see <see cref="SilentMode"/>).</summary>
    public const string Silent = "Noriva:Google:Silent";

    /// <summary>The status code name a faulted silent sign-in carries (default NetworkError).</summary>
    public const string FaultStatus = "Noriva:Google:FaultStatus";

    /// <summary>The message a faulted silent sign-in carries.</summary>
    public const string FaultMessage = "Noriva:Google:FaultMessage";
}
