namespace Noriva.Services.GoogleSignIn;

/// <summary>Why a sign-in failed.</summary>
public enum GoogleSignInStatusCode
{
    /// <summary>No account to sign in silently: the user has to choose one.</summary>
    SignInRequired = 4,
    InvalidAccount = 5,
    NetworkError = 7,
    InternalError = 8,
    DeveloperError = 10,
    Error = 13,
    Interrupted = 14,
    Timeout = 15,
    Canceled = 16,
}
