namespace Noriva.Services.GoogleSignIn;

/// <summary>A failed sign-in, with its status code.</summary>
public sealed class GoogleSignInException(GoogleSignInStatusCode status, string message) : Exception(message)
{
    public GoogleSignInStatusCode Status { get; } = status;
}
