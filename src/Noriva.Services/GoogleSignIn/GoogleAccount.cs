namespace Noriva.Services.GoogleSignIn;

/// <summary>An account the chooser offers: e-mail and display name.</summary>
public sealed record GoogleAccount(string Email, string Name);
