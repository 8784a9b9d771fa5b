using Noriva.Server.Storage;

namespace Noriva.Server.Accounts;

/// <summary>
/// When an own account gets a new verification code. One code stays in force for its lifetime, so every mail the
/// person reads within it holds the code that works: signing in again mails nothing. A new code goes out once the
/// old one has run out, or when the person asks for one ("resend_otp"), and never sooner than a minute after the last.
/// </summary>
public static class VerificationCodes
{
    /// <summary>How long a mailed code can be typed.</summary>
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(15);

    /// <summary>The least time between two codes mailed to one account: the app's resend button waits as long.</summary>
    public static readonly TimeSpan ResendGap = TimeSpan.FromSeconds(60);

    /// <summary>True while the account's code can still be typed (times in Unix ms).</summary>
    public static bool InForce(StoredAccount account, long now) => account.CodeHash is not null && account.CodeExpiresAt > now;

    /// <summary>
    /// Milliseconds before another code may be mailed, 0 when it may be now. A code was issued its lifetime before it
    /// expires; the wait never exceeds the gap, also for a code issued with another lifetime.
    /// </summary>
    public static long WaitBeforeResend(StoredAccount account, long now)
    {
        if (!InForce(account, now))
            return 0;
        var gap = (long)ResendGap.TotalMilliseconds;
        var issuedAt = account.CodeExpiresAt - (long)Lifetime.TotalMilliseconds;
        return Math.Clamp(issuedAt + gap - now, 0, gap);
    }
}
