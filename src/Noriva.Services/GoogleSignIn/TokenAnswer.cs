namespace Noriva.Services.GoogleSignIn;

/// <summary>What the identity service answered to a token request: the signed-in user, or the failure.</summary>
/// <param name="CodeSent">The service mailed a code to the address and waits for it (the error's message says so).</param>
public sealed record TokenAnswer(GoogleSignInUser? User, GoogleSignInException? Error, bool CodeSent = false);
