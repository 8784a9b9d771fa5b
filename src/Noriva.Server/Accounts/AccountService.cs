using System.Security.Cryptography;
using Microsoft.Extensions.Options;
using Noriva.Server.Hosting;
using Noriva.Server.Http;
using Noriva.Server.Identity;
using Noriva.Server.Storage;

namespace Noriva.Server.Accounts;

/// <summary>The account rules: sign-up with a code, sign-in, Google accounts, verification with a lock, updates and resets.</summary>
public sealed class AccountService(IServerStore store, Outbox outbox, IdTokenService tokens, IOptions<ServerSettings> options,
    TimeProvider time, ILogger<AccountService> logger)
{
    // one writer at a time for read-modify-write of an account (attempt counts, codes)
    private readonly SemaphoreSlim _gate = new(1, 1);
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
            PasswordHash = PasswordHasher.Hash(AccountFields.Password(password), _settings.PasswordIterations),
            CreatedAt = Now,
        };
        account.EmailKey = AccountFields.Key(account.Email);
        var code = NewCode(account);
        if (!await store.CreateAccountAsync(account))
            return AccountAnswers.No;
        SendCode(account, code);
        logger.LogInformation("Account created for {Email}, waiting for verification", account.Email);
        return AccountAnswers.Yes;
    }

    /// <summary>"Failed", "Verification" (a fresh code is mailed) or the "Success" record.</summary>
    public async Task<string> SignInAsync(string email, string password)
    {
        await _gate.WaitAsync();
        try
        {
            var account = await store.FindAccountAsync(AccountFields.Key(email));
            if (account?.PasswordHash is null || !PasswordHasher.Verify(password, account.PasswordHash))
                return AccountAnswers.Failed;
            if (account.Verified)
                return AccountAnswers.Success(account);
            // the wrong-code count is kept: a new code does not lift a lock
            var code = NewCode(account);
            await store.UpdateAccountAsync(account);
            SendCode(account, code);
            return AccountAnswers.Verification;
        }
        finally
        {
            _gate.Release();
        }
    }

    /// <summary>"1" for the right code, "0" for a wrong one; after too many wrong codes the account is locked for a while.</summary>
    public async Task<string> VerifyCodeAsync(string email, string password, string code)
    {
        await _gate.WaitAsync();
        try
        {
            var account = await store.FindAccountAsync(AccountFields.Key(email));
            if (account?.PasswordHash is null || !PasswordHasher.Verify(password, account.PasswordHash))
                return AccountAnswers.No;
            if (account.Verified)
                return AccountAnswers.Yes;
            var now = Now;
            if (account.LockedUntil > now)
            {
                var minutes = (int)Math.Ceiling((account.LockedUntil - now) / 60_000.0);
                return $"Akun terkunci karena terlalu banyak kode salah. Coba lagi dalam {minutes} menit.";
            }
            if (account.CodeHash is not null && account.CodeExpiresAt > now
                && CryptographicOperations.FixedTimeEquals(
                    Convert.FromHexString(account.CodeHash), Convert.FromHexString(PasswordHasher.CodeHash(account.EmailKey, code))))
            {
                account.Verified = true;
                account.CodeHash = null;
                account.FailedAttempts = 0;
                account.LockedUntil = 0;
                await store.UpdateAccountAsync(account);
                logger.LogInformation("Account {Email} verified", account.Email);
                return AccountAnswers.Yes;
            }
            account.FailedAttempts++;
            if (account.FailedAttempts >= _settings.MaxCodeAttempts)
            {
                account.FailedAttempts = 0;
                account.LockedUntil = now + _settings.LockMinutes * 60_000L;
                logger.LogWarning("Account {Email} locked after {Count} wrong codes", account.Email, _settings.MaxCodeAttempts);
            }
            await store.UpdateAccountAsync(account);
            return AccountAnswers.No;
        }
        finally
        {
            _gate.Release();
        }
    }

    /// <summary>Google sign-in: the "Success" record, or "Failed" for an e-mail without account; a bad token is refused.</summary>
    public async Task<string> SignInGoogleAsync(string email, string idToken)
    {
        RequireToken(idToken, email);
        await _gate.WaitAsync();
        try
        {
            var account = await store.FindAccountAsync(AccountFields.Key(email));
            if (account is null)
                return AccountAnswers.Failed;
            if (!account.Verified)
            {
                // the token proves the address, as the code would
                account.Verified = true;
                account.CodeHash = null;
                await store.UpdateAccountAsync(account);
            }
            return AccountAnswers.Success(account);
        }
        finally
        {
            _gate.Release();
        }
    }

    /// <summary>Google sign-up: "1" for a new account, "0" when the e-mail is registered; a bad token is refused.</summary>
    public async Task<string> SignUpGoogleAsync(string name, string email, string phone, string province, string idToken)
    {
        RequireToken(idToken, email);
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
        await _gate.WaitAsync();
        try
        {
            var account = await store.FindAccountAsync(AccountFields.Key(email));
            if (account?.PasswordHash is null || !PasswordHasher.Verify(currentPassword, account.PasswordHash))
                throw new BadInputException(StatusCodes.Status403Forbidden, "Email atau password lama salah.");
            account.Name = newName;
            account.Phone = newPhone;
            account.Province = newProvince;
            if (!PasswordHasher.Verify(newPassword, account.PasswordHash))
                account.PasswordHash = PasswordHasher.Hash(newPassword, _settings.PasswordIterations);
            await store.UpdateAccountAsync(account);
            return AccountAnswers.Yes;
        }
        finally
        {
            _gate.Release();
        }
    }

    /// <summary>Updates a Google account after checking its ID token; "1" on success.</summary>
    public async Task<string> UpdateGoogleAsync(string email, string name, string phone, string province, string idToken)
    {
        RequireToken(idToken, email);
        var newName = AccountFields.Name(name);
        var newPhone = AccountFields.Phone(phone);
        var newProvince = AccountFields.Province(province);
        await _gate.WaitAsync();
        try
        {
            var account = await store.FindAccountAsync(AccountFields.Key(email))
                ?? throw new BadInputException(StatusCodes.Status404NotFound, "Akun tidak ditemukan.");
            account.Name = newName;
            account.Phone = newPhone;
            account.Province = newProvince;
            await store.UpdateAccountAsync(account);
            return AccountAnswers.Yes;
        }
        finally
        {
            _gate.Release();
        }
    }

    /// <summary>Stores a customer-service message; a wrong password of an own account is refused, other senders are marked unverified.</summary>
    public async Task<string> FeedbackAsync(string email, string password, string subject, string message, string appId, string device)
    {
        // blank means spaces only, as in the app's forms: a message of line breaks is sent
        if (subject.All(c => c == ' ') || subject.Length > 200)
            throw BadInputException.BadRequest("Subjek tidak boleh kosong (maksimal 200 huruf).");
        if (message.All(c => c == ' ') || message.Length > 5000)
            throw BadInputException.BadRequest("Pesan tidak boleh kosong (maksimal 5000 huruf).");
        var account = await store.FindAccountAsync(AccountFields.Key(email));
        var verified = false;
        if (account?.PasswordHash is not null)
        {
            if (!PasswordHasher.Verify(password, account.PasswordHash))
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
        await _gate.WaitAsync();
        try
        {
            var account = await store.FindAccountAsync(AccountFields.Key(email));
            if (account?.PasswordHash is null)
                return AccountAnswers.Yes;
            var code = RandomNumberGenerator.GetInt32(0, 100_000_000).ToString("D8");
            account.ResetHash = PasswordHasher.CodeHash(account.EmailKey, code);
            account.ResetExpiresAt = Now + _settings.CodeLifetimeMinutes * 60_000L;
            await store.UpdateAccountAsync(account);
            outbox.Send(account.Email, "Reset password Noriva",
                $"Kode reset password akun Noriva Anda: {code}\nBuka {resetPageUrl} dan masukkan kode ini bersama password baru Anda. " +
                $"Kode berlaku {_settings.CodeLifetimeMinutes} menit.", "password-reset", code);
            return AccountAnswers.Yes;
        }
        finally
        {
            _gate.Release();
        }
    }

    /// <summary>Sets a new password with a reset code; true on success.</summary>
    public async Task<bool> ResetPasswordAsync(string email, string code, string newPassword)
    {
        var password = AccountFields.Password(newPassword);
        await _gate.WaitAsync();
        try
        {
            var account = await store.FindAccountAsync(AccountFields.Key(email));
            if (account?.ResetHash is null || account.ResetExpiresAt <= Now
                || account.ResetHash != PasswordHasher.CodeHash(account.EmailKey, code))
                return false;
            account.PasswordHash = PasswordHasher.Hash(password, _settings.PasswordIterations);
            account.ResetHash = null;
            await store.UpdateAccountAsync(account);
            return true;
        }
        finally
        {
            _gate.Release();
        }
    }

    private void RequireToken(string idToken, string email)
    {
        var check = tokens.Verify(idToken, email);
        if (!check.Valid)
        {
            logger.LogWarning("ID token refused ({Reason})", check.Reason);
            throw new BadInputException(StatusCodes.Status401Unauthorized, "Token Google tidak sah atau kedaluwarsa.");
        }
    }

    private string NewCode(StoredAccount account)
    {
        var code = RandomNumberGenerator.GetInt32(0, 1_000_000).ToString("D6");
        account.CodeHash = PasswordHasher.CodeHash(account.EmailKey, code);
        account.CodeExpiresAt = Now + _settings.CodeLifetimeMinutes * 60_000L;
        return code;
    }

    private void SendCode(StoredAccount account, string code) =>
        outbox.Send(account.Email, "Kode verifikasi Noriva",
            $"Assalamu'alaikum {account.Name},\nKode verifikasi akun Noriva Anda: {code}\nKode berlaku {_settings.CodeLifetimeMinutes} menit.",
            "verification", code);
}
