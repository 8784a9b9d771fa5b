namespace Noriva.Services.GoogleSignIn;

/// <summary>How the desktop answers a silent sign-in, set by "Noriva:Google:Silent" for tests and demos.</summary>
public enum SilentMode
{
    /// <summary>Sign in the last account, if there is one.</summary>
    Auto,

    /// <summary>Complete as canceled.</summary>
    Cancel,

    /// <summary>Complete as faulted with the configured status code and message.</summary>
    Fault,
}
