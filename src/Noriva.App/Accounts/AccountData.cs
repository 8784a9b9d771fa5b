using Noriva.App.Core.Connectivity;

namespace Noriva.App.Accounts;

/// <summary>
/// The signed-in account, kept in the preferences store (the password in protected storage) with an in-memory
/// copy of each value, and a view of the app-wide offline flag. The copies belong to the running world.
/// </summary>
public static class AccountData
{
    public enum UseAccount
    {
        Tavora = 0,
        Google = 1,
    }

    private const string PasswordKey = "Password";

    public static string Nama
    {
        get => ReadString(ref Copies.Nama, "Nama");
        set => WriteString(ref Copies.Nama, "Nama", value);
    }

    public static string Email
    {
        get => ReadString(ref Copies.Email, "Email");
        set => WriteString(ref Copies.Email, "Email", value);
    }

    public static string Telepon
    {
        get => ReadString(ref Copies.Telepon, "Telepon");
        set => WriteString(ref Copies.Telepon, "Telepon", value);
    }

    public static string LastAccountUsed
    {
        get => ReadString(ref Copies.LastAccountUsed, "LastAccountUsed");
        set => WriteString(ref Copies.LastAccountUsed, "LastAccountUsed", value);
    }

    /// <summary>
    /// The e-mail of the own account that waits for its verification code, "" when none does. The start-up check
    /// leaves such an account to the login scene: its sign-in could make the server mail a code nobody asked for.
    /// </summary>
    public static string AwaitingCode
    {
        get => ReadString(ref Copies.AwaitingCode, "AwaitingCode");
        set => WriteString(ref Copies.AwaitingCode, "AwaitingCode", value);
    }

    /// <summary>The province as the server's id; 0 counts as not set and is looked up again on every read.</summary>
    public static int ProvinceId
    {
        get
        {
            var copies = Copies;
            if (copies.ProvinceId == 0)
                copies.ProvinceId = Prefs.GetInt("ProvinceId", 0);
            return copies.ProvinceId;
        }
        set
        {
            Copies.ProvinceId = value;
            Prefs.SetInt("ProvinceId", value);
        }
    }

    /// <summary>The own account's password, from protected storage; a plain copy left by an older install moves there on first read.</summary>
    public static string Password
    {
        get
        {
            var copies = Copies;
            if (copies.Password.Length > 0)
                return copies.Password;
            copies.Password = ProtectedStorage.Get(PasswordKey) ?? "";
            if (copies.Password.Length == 0 && Prefs.HasKey(PasswordKey))
            {
                var legacy = Prefs.GetString(PasswordKey, "");
                if (legacy.Length > 0)
                {
                    ProtectedStorage.Set(PasswordKey, legacy);
                    copies.Password = legacy;
                }
                Prefs.DeleteSecret(PasswordKey);
            }
            return copies.Password;
        }
        set
        {
            Copies.Password = value ?? "";
            ProtectedStorage.Set(PasswordKey, Copies.Password);
            // a plain copy of an older install must not come back after this write (a logout above all)
            if (Prefs.HasKey(PasswordKey))
                Prefs.DeleteSecret(PasswordKey);
        }
    }

    /// <summary>The ID token of this run's Google sign-in; memory only, never stored or logged.</summary>
    public static string GoogleIdToken
    {
        get => Copies.GoogleIdToken;
        set => Copies.GoogleIdToken = value ?? "";
    }

    /// <summary>True while the app runs without its servers; the connection's one owner keeps it (not stored).</summary>
    public static bool IsOfflineMode => NetworkStatus.IsOfflineMode;

    public static void SetLastAccountUsed(UseAccount acc)
    {
        switch (acc)
        {
            case UseAccount.Google:
                LastAccountUsed = "google";
                break;
            case UseAccount.Tavora:
                LastAccountUsed = "tavora";
                break;
        }
    }

    /// <summary>"google" reads as <see cref="UseAccount.Google"/>; every other text as <see cref="UseAccount.Tavora"/>.</summary>
    public static UseAccount GetLastAccountUsed() => LastAccountUsed == "google" ? UseAccount.Google : UseAccount.Tavora;

    /// <summary>Empties the account (stored entries included) and the token; the last account kind and the offline flag stay.</summary>
    public static void Reset()
    {
        Nama = "";
        Email = "";
        Telepon = "";
        Password = "";
        ProvinceId = 0;
        AwaitingCode = "";
        GoogleIdToken = "";
    }

    private static string ReadString(ref string copy, string key)
    {
        if (copy.Length == 0)
            copy = Prefs.GetString(key, "");
        return copy;
    }

    private static void WriteString(ref string copy, string key, string? value)
    {
        copy = value ?? "";
        Prefs.SetString(key, copy);
    }

    /// <summary>The copies of the current world: a new world (a new run, a test) starts empty.</summary>
    private static Values Copies => World.Current!.Services.GetOrAdd(() => new Values());

    private sealed class Values
    {
        public string Nama = "";
        public string Email = "";
        public string Telepon = "";
        public string Password = "";
        public string LastAccountUsed = "";
        public string AwaitingCode = "";
        public int ProvinceId;
        public string GoogleIdToken = "";
    }
}
