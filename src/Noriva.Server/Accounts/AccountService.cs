using System.Globalization;
using System.Security.Cryptography;
using Microsoft.Extensions.Options;
using Noriva.Server.Hosting;
using Noriva.Server.Http;
using Noriva.Server.Identity;
using Noriva.Server.Storage;

namespace Noriva.Server.Accounts;

/// <summary>
/// The account rules: sign-up with a code, sign-in with a lock after wrong passwords, Google accounts, verification
/// and reset codes with a lock, updates. Password hashes are computed outside every lock, so sign-ins run side by side.
/// </summary>
public sealed class AccountService(IServerStore store, Outbox outbox, IdTokenService tokens, PasswordHasher hasher, AttemptCounters attempts,
    AccountLocks locks, IOptions<ServerSettings> options, TimeProvider time, ILogger<AccountService> logger)
{
    private const string CodeScope = "code";
    private readonly ServerSettings _settings = options.Value;

    private long Now => time.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>Registers an own account and mails its code: "1", or "0" when the e-mail is taken.</summary>
    public async Task<string> SignUpAsync(string name, string email, string phone, string province, string password)
    {
        var account = new StoredAccount
        {
            Email = AccountFields.Email(email),
            Name = AccountFields.Name(name),
            Phone = AccountFields.Phone(phone),
            Province = AccountFields.Province(province),
            PasswordHash = hasher.Hash(AccountFields.Password(password)),
            CreatedAt = Now,
        };
        account.EmailKey = AccountFields.Key(account.Email);
        var code = NewCode(account);
        if (!await store.CreateAccountAsync(account))
            return AccountAnswers.No;
        await SendCodeAsync(account, code);
        logger.LogInformation("Account created for {Email}, waiting for verification", account.Email);
        return AccountAnswers.Yes;
    }

    /// <summary>
    /// "Failed", "Verification", the "Success" record, or the "Locked" notice. An account that waits for its code gets
    /// a new one only when the last has run out: the code of the mail already sent keeps working.
    /// </summary>
    public async Task<string> SignInAsync(string email, string password)
    {
        var key = AccountFields.Key(email);
        var check = await CheckPasswordAsync(key, password);
        if (check.LockedMinutes > 0)
            return AccountAnswers.PasswordLocked(check.LockedMinutes);
        if (check.Account is not { } account)
            return AccountAnswers.Failed;
        if (account.Verified)
            return AccountAnswers.Success(account);
        await using (await locks.EnterAsync(key))
        {
            account = await store.FindAccountAsync(key) ?? account;
            if (account.Verified)
                return AccountAnswers.Success(account);
            if (!VerificationCodes.InForce(account, Now))
                await MailNewCodeAsync(account, replacing: false);
        }
        return AccountAnswers.Verification;
    }

    /// <summary>
    /// "resend_otp": mails a new code that replaces the one in force; "1" when it went out, "0" for a wrong e-mail or
    /// password, or a notice: a minute has not passed since the last code, the account is verified, or it is locked.
    /// </summary>
    public async Task<string> ResendCodeAsync(string email, string password)
    {
        var key = AccountFields.Key(email);
        var check = await CheckPasswordAsync(key, password);
        if (check.LockedMinutes > 0)
            return AccountAnswers.PasswordLocked(check.LockedMinutes);
        if (check.Account is null)
            return AccountAnswers.No;
        // a code could not be tried before the lock ends: mailing one now would only be a mail more
        if (await attempts.LockedForAsync(CodeScope, key) is > 0 and var lockedFor)
            return AccountAnswers.Notice(AccountAnswers.CodeLockedText(Minutes(lockedFor)), "Locked");
        await using (await locks.EnterAsync(key))
        {
            var account = await store.FindAccountAsync(key) ?? check.Account;
            if (account.Verified)
                return AccountAnswers.Notice(AccountAnswers.AlreadyVerifiedText);
            if (VerificationCodes.WaitBeforeResend(account, Now) is > 0 and var wait)
                return AccountAnswers.Notice(AccountAnswers.ResendWaitText((int)Math.Ceiling(wait / 1000.0)));
            await MailNewCodeAsync(account, replacing: VerificationCodes.InForce(account, Now));
            logger.LogInformation("Verification code of {Email} sent again", account.Email);
        }
        return AccountAnswers.Yes;
    }

    /// <summary>"1" for the right code, "0" for a wrong one; after too many wrong codes the account is locked for a while.</summary>
    public async Task<string> VerifyCodeAsync(string email, string password, string code)
    {
        var key = AccountFields.Key(email);
        var check = await CheckPasswordAsync(key, password);
        if (check.LockedMinutes > 0)
            return AccountAnswers.PasswordLockedText(check.LockedMinutes);
        if (check.Account is not { } account)
            return AccountAnswers.No;
        if (account.Verified)
            return AccountAnswers.Yes;
        if (await attempts.LockedForAsync(CodeScope, key) is > 0 and var lockedFor)
            return AccountAnswers.CodeLockedText(Minutes(lockedFor));
        await using (await locks.EnterAsync(key))
        {
            account = await store.FindAccountAsync(key) ?? account;
            if (account.CodeExpiresAt > Now && PasswordHasher.CodeMatches(account.CodeHash, key, code))
            {
                account.Verified = true;
                account.CodeHash = null;
                await store.UpdateAccountAsync(account);
                await attempts.ClearAsync(CodeScope, key, evenLocked: true);
                logger.LogInformation("Account {Email} verified", account.Email);
                return AccountAnswers.Yes;
            }
        }
        if (await attempts.FailAsync(CodeScope, key, _settings.MaxCodeAttempts, _settings.LockMinutes))
            logger.LogWarning("Account {Email} locked after {Count} wrong codes", account.Email, _settings.MaxCodeAttempts);
        return AccountAnswers.No;
    }

    /// <summary>Google sign-in: the "Success" record, "Failed" for an e-mail without account; a bad token, or an account with its own password, is refused.</summary>
    public async Task<string> SignInGoogleAsync(string email, string idToken)
    {
        await RequireTokenAsync(idToken, email);
        var account = await store.FindAccountAsync(AccountFields.Key(email));
        if (account is null)
            return AccountAnswers.Failed;
        if (IsOwnAccount(account))
        {
            logger.LogWarning("Google sign-in refused for {Email}: the account has its own password", account.Email);
            return AccountAnswers.Notice(AccountAnswers.OwnAccountText);
        }
        return AccountAnswers.Success(account);
    }

    /// <summary>Google sign-up: "1" for a new account, "0" when the e-mail is registered; a bad token is refused.</summary>
    public async Task<string> SignUpGoogleAsync(string name, string email, string phone, string province, string idToken)
    {
        await RequireTokenAsync(idToken, email);
        var account = new StoredAccount
        {
            Email = AccountFields.Email(email),
            Name = AccountFields.Name(name),
            Phone = AccountFields.Phone(phone),
            Province = AccountFields.Province(province),
            IsGoogle = true,
            Verified = true,
            CreatedAt = Now,
        };
        account.EmailKey = AccountFields.Key(account.Email);
        return await store.CreateAccountAsync(account) ? AccountAnswers.Yes : AccountAnswers.No;
    }

    /// <summary>Updates an own account after checking the current password; "1" on success.</summary>
    public async Task<string> UpdateAsync(string email, string name, string phone, string province, string password, string currentPassword)
    {
        var newName = AccountFields.Name(name);
        var newPhone = AccountFields.Phone(phone);
        var newProvince = AccountFields.Province(province);
        var newPassword = AccountFields.Password(password);
        var key = AccountFields.Key(email);
        var check = await CheckPasswordAsync(key, currentPassword);
        if (check.LockedMinutes > 0)
            throw new BadInputException(StatusCodes.Status403Forbidden, AccountAnswers.PasswordLockedText(check.LockedMinutes));
        if (check.Account is null)
            throw new BadInputException(StatusCodes.Status403Forbidden, "Email atau password lama salah.");
        // hashed before the account's section is entered
        var newHash = newPassword == currentPassword ? null : hasher.Hash(newPassword);
        await using (await locks.EnterAsync(key))
        {
            var account = await store.FindAccountAsync(key) ?? check.Account;
            account.Name = newName;
            account.Phone = newPhone;
            account.Province = newProvince;
            if (newHash is not null)
                account.PasswordHash = newHash;
            await store.UpdateAccountAsync(account);
        }
        return AccountAnswers.Yes;
    }

    /// <summary>Updates a Google account after checking its ID token; "1" on success. An account with its own password is refused.</summary>
    public async Task<string> UpdateGoogleAsync(string email, string name, string phone, string province, string idToken)
    {
        await RequireTokenAsync(idToken, email);
        var newName = AccountFields.Name(name);
        var newPhone = AccountFields.Phone(phone);
        var newProvince = AccountFields.Province(province);
        var key = AccountFields.Key(email);
        await using (await locks.EnterAsync(key))
        {
            var account = await store.FindAccountAsync(key)
                ?? throw new BadInputException(StatusCodes.Status404NotFound, "Akun tidak ditemukan.");
            if (IsOwnAccount(account))
                throw new BadInputException(StatusCodes.Status403Forbidden, AccountAnswers.OwnAccountText);
            account.Name = newName;
            account.Phone = newPhone;
            account.Province = newProvince;
            await store.UpdateAccountAsync(account);
        }
        return AccountAnswers.Yes;
    }

    /// <summary>Stores a customer-service message; a wrong password of an own account is refused, other senders are marked unverified.</summary>
    public async Task<string> FeedbackAsync(string email, string password, string subject, string message, string appId, string device)
    {
        // blank means spaces only, as in the app's forms: a message of line breaks is sent
        if (subject.All(c => c == ' '))
            throw BadInputException.BadRequest("Subjek tidak boleh kosong.");
        if (subject.Length > 200)
            throw BadInputException.BadRequest("Subjek terlalu panjang! Maksimal 200 huruf.");
        if (message.All(c => c == ' '))
            throw BadInputException.BadRequest("Pesan tidak boleh kosong.");
        if (message.Length > 5000)
            throw BadInputException.BadRequest("Pesan terlalu panjang! Maksimal 5000 huruf.");
        var key = AccountFields.Key(email);
        var account = await store.FindAccountAsync(key);
        var verified = false;
        if (account?.PasswordHash is not null)
        {
            var check = await CheckPasswordAsync(key, password);
            if (check.LockedMinutes > 0)
                throw new BadInputException(StatusCodes.Status403Forbidden, AccountAnswers.PasswordLockedText(check.LockedMinutes));
            if (check.Account is null)
                throw new BadInputException(StatusCodes.Status403Forbidden, "Email atau password salah.");
            verified = true;
        }
        await store.AddFeedbackAsync(email.Trim(), verified, subject, message, appId, device, Now);
        logger.LogInformation("Feedback received from {Email} (sender verified: {Verified})", email.Trim(), verified);
        return AccountAnswers.Yes;
    }

    /// <summary>Mails a reset code when an own account has this e-mail; answers "1" either way so addresses cannot be probed.</summary>
    public async Task<string> ForgotPasswordAsync(string email, string resetPageUrl)
    {
        var key = AccountFields.Key(email);
        await using (await locks.EnterAsync(key))
        {
            var account = await store.FindAccountAsync(key);
            if (account?.PasswordHash is null)
                return AccountAnswers.Yes;
            var code = RandomNumberGenerator.GetInt32(0, 100_000_000).ToString("D8", CultureInfo.InvariantCulture);
            account.ResetHash = PasswordHasher.CodeHash(account.EmailKey, code);
            account.ResetExpiresAt = Now + _settings.CodeLifetimeMinutes * 60_000L;
            await store.UpdateAccountAsync(account);
            await outbox.SendAsync(account.Email, "Reset password Noriva",
                $"Kode reset password akun Noriva Anda: {code}\nBuka {resetPageUrl} dan masukkan kode ini bersama password baru Anda. " +
                $"Kode berlaku {_settings.CodeLifetimeMinutes} menit.", "password-reset", code);
            return AccountAnswers.Yes;
        }
    }

    /// <summary>Sets a new password with a reset code; the same attempt limit and lock as verification codes.</summary>
    public async Task<ResetOutcome> ResetPasswordAsync(string email, string code, string newPassword)
    {
        var password = AccountFields.Password(newPassword);
        var key = AccountFields.Key(email);
        if (await attempts.LockedForAsync(AttemptCounters.Reset, key) is > 0 and var lockedFor)
            return new ResetOutcome(false, Minutes(lockedFor));
        var hash = hasher.Hash(password);
        await using (await locks.EnterAsync(key))
        {
            var account = await store.FindAccountAsync(key);
            if (account is not null && account.ResetExpiresAt > Now && PasswordHasher.CodeMatches(account.ResetHash, key, code))
            {
                account.PasswordHash = hash;
                account.ResetHash = null;
                await store.UpdateAccountAsync(account);
                // the mailbox is proven: earlier wrong passwords and codes no longer count
                await attempts.ClearAsync(AttemptCounters.Reset, key, evenLocked: true);
                await attempts.ClearAsync(AttemptCounters.Password, key, evenLocked: true);
                return new ResetOutcome(true, 0);
            }
        }
        var locked = await attempts.FailAsync(AttemptCounters.Reset, key, _settings.MaxCodeAttempts, _settings.LockMinutes);
        if (locked)
            logger.LogWarning("Password reset of {Email} locked after {Count} wrong codes", key, _settings.MaxCodeAttempts);
        return new ResetOutcome(false, locked ? _settings.LockMinutes : 0);
    }

    /// <summary>
    /// The account when <paramref name="password"/> is its own (an outdated hash is replaced), else no account;
    /// a lock in force answers without looking at the password, and a wrong password counts toward it.
    /// </summary>
    private async Task<PasswordCheck> CheckPasswordAsync(string key, string password)
    {
        if (await attempts.LockedForAsync(AttemptCounters.Password, key) is > 0 and var lockedFor)
            return new PasswordCheck(null, Minutes(lockedFor));
        var account = await store.FindAccountAsync(key);
        if (account?.PasswordHash is null)
            return new PasswordCheck(null, 0);
        if (!hasher.Verify(password, account.PasswordHash, out var outdated))
        {
            if (await attempts.FailAsync(AttemptCounters.Password, key, _settings.MaxPasswordAttempts, _settings.LockMinutes))
            {
                logger.LogWarning("Sign-in of {Email} locked after {Count} wrong passwords", account.Email, _settings.MaxPasswordAttempts);
                return new PasswordCheck(null, _settings.LockMinutes);
            }
            return new PasswordCheck(null, 0);
        }
        await attempts.ClearAsync(AttemptCounters.Password, key);
        if (outdated)
        {
            var fresh = hasher.Hash(password);
            await using (await locks.EnterAsync(key))
            {
                var current = await store.FindAccountAsync(key);
                // only the hash just checked is replaced: a password changed meanwhile stays
                if (current is not null && current.PasswordHash == account.PasswordHash)
                {
                    current.PasswordHash = fresh;
                    await store.UpdateAccountAsync(current);
                    account = current;
                    logger.LogInformation("Password hash of {Email} upgraded to Argon2id", account.Email);
                }
            }
        }
        return new PasswordCheck(account, 0);
    }

    private static bool IsOwnAccount(StoredAccount account) => account.PasswordHash is not null || !account.IsGoogle;

    private static int Minutes(long milliseconds) => (int)Math.Ceiling(milliseconds / 60_000.0);

    private async Task RequireTokenAsync(string idToken, string email)
    {
        var check = await tokens.VerifyAsync(idToken, email);
        if (!check.Valid)
        {
            logger.LogWarning("ID token refused ({Reason})", check.Reason);
            throw new BadInputException(StatusCodes.Status401Unauthorized, "Token Google tidak sah atau kedaluwarsa.");
        }
    }

    /// <summary>A new code for the account, valid for <see cref="VerificationCodes.Lifetime"/>; the one before stops working.</summary>
    private string NewCode(StoredAccount account)
    {
        var code = RandomNumberGenerator.GetInt32(0, 1_000_000).ToString("D6", CultureInfo.InvariantCulture);
        account.CodeHash = PasswordHasher.CodeHash(account.EmailKey, code);
        account.CodeExpiresAt = Now + (long)VerificationCodes.Lifetime.TotalMilliseconds;
        return code;
    }

    /// <summary>Stores a new code and mails it; inside the account's section. The wrong-code count is kept: a new code does not lift a lock.</summary>
    private async Task MailNewCodeAsync(StoredAccount account, bool replacing)
    {
        var code = NewCode(account);
        await store.UpdateAccountAsync(account);
        await SendCodeAsync(account, code, replacing);
    }

    private Task SendCodeAsync(StoredAccount account, string code, bool replacing = false) =>
        outbox.SendAsync(account.Email, "Kode verifikasi Noriva",
            $"Assalamu'alaikum {account.Name},\nKode verifikasi akun Noriva Anda: {code}\n" +
            $"Kode berlaku {(int)VerificationCodes.Lifetime.TotalMinutes} menit." +
            (replacing ? " Kode ini menggantikan kode yang dikirim sebelumnya." : ""),
            "verification", code);

    private readonly record struct PasswordCheck(StoredAccount? Account, int LockedMinutes);
}
