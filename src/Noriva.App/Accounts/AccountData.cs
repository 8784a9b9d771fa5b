namespace Noriva.App.Accounts;

/// <summary>
/// The signed-in account, kept in the preferences store (the password in protected storage) with an in-memory
/// copy of each value, and the app-wide offline flag. The copies belong to the running world.
/// </summary>
public static class AccountData
{
    public enum USE_ACCOUNT
    {
        TAVORA = 0,
        GOOGLE = 1,
    }

    private const string PasswordKey = "Password";

    public static string Nama
    {
        get => ReadString(ref Copies.nama, "Nama");
        set => WriteString(ref Copies.nama, "Nama", value);
    }

    public static string Email
    {
        get => ReadString(ref Copies.email, "Email");
        set => WriteString(ref Copies.email, "Email", value);
    }

    public static string Telepon
    {
        get => ReadString(ref Copies.telepon, "Telepon");
        set => WriteString(ref Copies.telepon, "Telepon", value);
    }

    public static string LastAccountUsed
    {
        get => ReadString(ref Copies.lastAccountUsed, "LastAccountUsed");
        set => WriteString(ref Copies.lastAccountUsed, "LastAccountUsed", value);
    }

    /// <summary>
    /// The e-mail of the own account that waits for its verification code, "" when none does. The start-up check
    /// leaves such an account to the login scene: its sign-in could make the server mail a code nobody asked for.
    /// </summary>
    public static string AwaitingCode
    {
        get => ReadString(ref Copies.awaitingCode, "AwaitingCode");
        set => WriteString(ref Copies.awaitingCode, "AwaitingCode", value);
    }

    /// <summary>The province as the server's id; 0 counts as not set and is looked up again on every read.</summary>
    public static int ProvinceId
    {
        get
        {
            var copies = Copies;
            if (copies.provinceId == 0)
                copies.provinceId = Prefs.GetInt("ProvinceId", 0);
            return copies.provinceId;
        }
        set
        {
            Copies.provinceId = value;
            Prefs.SetInt("ProvinceId", value);
        }
    }

    /// <summary>The own account's password, from protected storage; a plain copy left by an older install moves there on first read.</summary>
    public static string Password
    {
        get
        {
            var copies = Copies;
            if (copies.password.Length > 0)
                return copies.password;
            copies.password = ProtectedStorage.Get(PasswordKey) ?? "";
            if (copies.password.Length == 0 && Prefs.HasKey(PasswordKey))
            {
                var legacy = Prefs.GetString(PasswordKey, "");
                if (legacy.Length > 0)
                {
                    ProtectedStorage.Set(PasswordKey, legacy);
                    copies.password = legacy;
                }
                Prefs.DeleteSecret(PasswordKey);
            }
            return copies.password;
        }
        set
        {
            Copies.password = value ?? "";
            ProtectedStorage.Set(PasswordKey, Copies.password);
            // a plain copy of an older install must not come back after this write (a logout above all)
            if (Prefs.HasKey(PasswordKey))
                Prefs.DeleteSecret(PasswordKey);
        }
    }

    /// <summary>The ID token of this run's Google sign-in; memory only, never stored or logged.</summary>
    public static string GoogleIdToken
    {
        get => Copies.googleIdToken;
        set => Copies.googleIdToken = value ?? "";
    }

    /// <summary>True while the app runs without its servers; not stored.</summary>
    public static bool IsOfflineMode
    {
        get => Copies.isOfflineMode;
        set => Copies.isOfflineMode = value;
    }

    public static void SetLastAccountUsed(USE_ACCOUNT acc)
    {
        switch (acc)
        {
            case USE_ACCOUNT.GOOGLE:
                LastAccountUsed = "google";
                break;
            case USE_ACCOUNT.TAVORA:
                LastAccountUsed = "tavora";
                break;
        }
    }

    /// <summary>"google" reads as <see cref="USE_ACCOUNT.GOOGLE"/>; every other text as <see cref="USE_ACCOUNT.TAVORA"/>.</summary>
    public static USE_ACCOUNT GetLastAccountUsed() => LastAccountUsed == "google" ? USE_ACCOUNT.GOOGLE : USE_ACCOUNT.TAVORA;

    /// <summary>Empties the account (stored entries included) and the token; the last account kind and the offline flag stay.</summary>
    public static void reset()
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
        public string nama = "";
        public string email = "";
        public string telepon = "";
        public string password = "";
        public string lastAccountUsed = "";
        public string awaitingCode = "";
        public int provinceId;
        public string googleIdToken = "";
        public bool isOfflineMode;
    }
}
