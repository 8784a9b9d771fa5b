namespace Noriva.Server.Storage;

/// <summary>One account row: an own account (with a password hash) or a Google account (without).</summary>
public sealed class StoredAccount
{
    /// <summary>The key: the e-mail address trimmed and lower-cased.</summary>
    public string EmailKey { get; set; } = "";

    /// <summary>The e-mail address as the user typed it.</summary>
    public string Email { get; set; } = "";

    /// <summary>Display name.</summary>
    public string Name { get; set; } = "";

    /// <summary>Phone number as typed.</summary>
    public string Phone { get; set; } = "";

    /// <summary>Province: the option index the app sends (1 to 38).</summary>
    public int Province { get; set; }

    /// <summary>PBKDF2 hash of the password; null for a Google account.</summary>
    public string? PasswordHash { get; set; }

    /// <summary>True for an account made through Google sign-up.</summary>
    public bool IsGoogle { get; set; }

    /// <summary>True once the verification code was accepted (or the account came from Google).</summary>
    public bool Verified { get; set; }

    /// <summary>Hash of the verification code now valid, or null.</summary>
    public string? CodeHash { get; set; }

    /// <summary>When the verification code stops being valid (Unix ms).</summary>
    public long CodeExpiresAt { get; set; }

    /// <summary>Wrong codes in a row.</summary>
    public int FailedAttempts { get; set; }

    /// <summary>Until when code verification is locked (Unix ms; 0 = not locked).</summary>
    public long LockedUntil { get; set; }

    /// <summary>Hash of the password-reset code now valid, or null.</summary>
    public string? ResetHash { get; set; }

    /// <summary>When the reset code stops being valid (Unix ms).</summary>
    public long ResetExpiresAt { get; set; }

    /// <summary>When the account was made (Unix ms).</summary>
    public long CreatedAt { get; set; }
}
