namespace Noriva.Services.GoogleSignIn;

/// <summary>What the identity service answered to a token request: the signed-in user, or the failure.</summary>
public sealed record TokenAnswer(GoogleSignInUser? User, GoogleSignInException? Error);
