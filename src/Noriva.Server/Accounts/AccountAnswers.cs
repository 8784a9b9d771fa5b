using Noriva.Server.Http;
using Noriva.Server.Storage;

namespace Noriva.Server.Accounts;

/// <summary>The account server's answers as the app reads them.</summary>
public static class AccountAnswers
{
    /// <summary>Sign-in refused: the app tests for this word.</summary>
    public const string Failed = "Failed";

    /// <summary>Signed in, but the account still needs its code.</summary>
    public const string Verification = "Verification";

    /// <summary>Code accepted, account created or updated.</summary>
    public const string Yes = "1";

    /// <summary>Code wrong, or e-mail already registered.</summary>
    public const string No = "0";

    /// <summary>Why a Google token does not open an account that has its own password.</summary>
    public const string OwnAccountText = "Email ini terdaftar dengan password sendiri. Masuk dengan email dan password.";

    /// <summary>The sign-in lock after too many wrong passwords, as the app shows it.</summary>
    public static string PasswordLockedText(int minutes) =>
        $"Akun terkunci karena terlalu banyak password salah. Coba lagi dalam {minutes} menit.";

    /// <summary>The verification lock after too many wrong codes.</summary>
    public static string CodeLockedText(int minutes) =>
        $"Akun terkunci karena terlalu banyak kode salah. Coba lagi dalam {minutes} menit.";

    /// <summary>A new code was asked for an account that no longer needs one.</summary>
    public const string AlreadyVerifiedText = "Akun ini sudah aktif. Silakan masuk dengan email dan password Anda.";

    /// <summary>A new code was asked for within a minute of the last one.</summary>
    public static string ResendWaitText(int seconds) =>
        $"Kode baru saja dikirim. Tunggu {seconds} detik sebelum meminta kode lagi.";

    /// <summary>The sign-in answer while the account is locked: {"status":"Locked","message"}.</summary>
    public static string PasswordLocked(int minutes) => Notice(PasswordLockedText(minutes), "Locked");

    /// <summary>A refusal that the app shows as it stands: {"status","message"}; it holds none of the words the app tests for.</summary>
    public static string Notice(string message, string status = "Notice") => JsonAnswer.Serialize(new Dictionary<string, string>
    {
        ["status"] = status,
        ["message"] = message,
    });

    /// <summary>"Success": a JSON list whose element 0 is the account record ("name", "email", "phone", "province").</summary>
    public static string Success(StoredAccount account)
    {
        var json = JsonAnswer.Serialize(new[]
        {
            new Dictionary<string, object>
            {
                ["status"] = "Success",
                ["name"] = account.Name,
                ["email"] = account.Email,
                ["phone"] = account.Phone,
                ["province"] = account.Province,
            },
        });
        // the app looks for "Failed" and "Verification" anywhere in the text before "Success": a user named
        // "Failed..." would never get in, so those words inside user texts are sent with a JSON escape
        return json.Replace(Failed, "\\u0046ailed", StringComparison.Ordinal)
            .Replace(Verification, "\\u0056erification", StringComparison.Ordinal);
    }
}
