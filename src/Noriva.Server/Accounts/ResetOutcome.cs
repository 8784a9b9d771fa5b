namespace Noriva.Server.Accounts;

/// <summary>The end of a password reset: done, or refused (with the minutes left when the reset is locked).</summary>
public readonly record struct ResetOutcome(bool Done, int LockedMinutes);
