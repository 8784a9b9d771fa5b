using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using AccountSystem;

/// <summary>
/// The children of the signed-in account, and which one uses the app now. Each child's marks and records live in a
/// preferences store of the child's own (data folder "/family/ACCOUNT/CHILD/"), with the keys in their usual format;
/// with no child chosen every key stays in the main store, as before profiles existed.
/// </summary>
public static class Family
{
    public const int MaxChildren = 8;
    public const int MaxNameLength = 24;

    /// <summary>The account's folder and key part: a digest of the e-mail, so that no address shows in a path.</summary>
    public static string AccountKey()
    {
        var email = AccountData.Email.Trim().ToLowerInvariant();
        if (email.Length == 0)
            return "lokal";
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(email)))[..16].ToLowerInvariant();
    }

    private static string ListKey => "keluarga_" + AccountKey();

    /// <summary>The account's children, in the order they were added.</summary>
    public static IReadOnlyList<ChildProfile> Children()
    {
        var text = Prefs.GetString(ListKey);
        if (text.Length == 0)
            return [];
        try
        {
            return JsonSerializer.Deserialize<List<ChildProfile>>(text) ?? [];
        }
        catch (JsonException e)
        {
            Log.Error("The family list could not be read: " + e.Message);
            return [];
        }
    }

    /// <summary>Adds a child; the first child takes over the marks and records kept so far. Null with the reason when the input is not usable.</summary>
    public static ChildProfile? Add(string nama, string umur, int warna, out string error)
    {
        nama = nama.Trim();
        var children = Children().ToList();
        error = "";
        if (nama.Length == 0)
            error = "Nama anak belum diisi.";
        else if (nama.Length > MaxNameLength)
            error = "Nama anak paling banyak " + MaxNameLength + " huruf.";
        else if (!int.TryParse(umur.Trim(), out var age) || age < 1 || age > 18)
            error = "Umur anak diisi angka 1 sampai 18.";
        else if (children.Count >= MaxChildren)
            error = "Satu akun berisi paling banyak " + MaxChildren + " anak.";
        else if (children.Any(c => string.Equals(c.Nama, nama, StringComparison.OrdinalIgnoreCase)))
            error = "Nama ini sudah ada di keluarga.";
        if (error.Length > 0)
            return null;
        var child = new ChildProfile(Guid.NewGuid().ToString("N")[..12], nama, int.Parse(umur.Trim()), warna);
        children.Add(child);
        if (children.Count == 1)
            TakeOverMainStore(child);
        Prefs.SetString(ListKey, JsonSerializer.Serialize(children));
        Log.Info("Family: child added (" + children.Count + " in the account)");
        return child;
    }

    /// <summary>The child using the app now; null before one is chosen.</summary>
    public static ChildProfile? Active => State.Active;

    /// <summary>True once a child was chosen in this run of the app (the choice is asked after every sign-in).</summary>
    public static bool Chosen => State.Active is not null;

    /// <summary>Makes <paramref name="child"/> the one whose marks and records the app reads and writes.</summary>
    public static void Choose(ChildProfile child)
    {
        var state = State;
        var scope = state.Scope;
        scope.Store?.Dispose();
        scope.Store = OpenStore(child);
        state.Active = child;
        state.Account = AccountKey();
        Prefs.SetString("keluarga_terakhir_" + AccountKey(), child.Id);
        Log.Info("Family: child chosen");
    }

    /// <summary>The child chosen last time on this device, to preselect.</summary>
    public static string LastChosenId => Prefs.GetString("keluarga_terakhir_" + AccountKey());

    /// <summary>The store the marks and records are read from now: the chosen child's, else the main store.</summary>
    public static PreferencesStore ActiveStore =>
        State.Scope.Store ?? World.Current!.Services.Get<PreferencesStore>();

    /// <summary>Runs <paramref name="read"/> on a child's store (the open one for the active child, else opened for the call).</summary>
    public static T Read<T>(ChildProfile child, Func<PreferencesStore, T> read)
    {
        if (Active?.Id == child.Id)
            return read(ActiveStore);
        using var store = OpenStore(child);
        return read(store);
    }

    private static PreferencesStore OpenStore(ChildProfile child) =>
        new(Path.Combine(AppInfo.PersistentDataPath, "family", AccountKey(), child.Id));

    // nothing stored before profiles is lost: the first child starts with a copy of every child key of the main store
    private static void TakeOverMainStore(ChildProfile child)
    {
        var main = World.Current!.Services.Get<PreferencesStore>();
        using var store = OpenStore(child);
        var copied = 0;
        foreach (var key in main.Keys().Where(ChildKeys.Owns))
        {
            switch (main.KindOf(key))
            {
                case PrefKind.Int: store.SetInt(key, main.GetInt(key)); break;
                case PrefKind.Float: store.SetFloat(key, main.GetFloat(key)); break;
                case PrefKind.String: store.SetString(key, main.GetString(key)); break;
                default: continue;
            }
            copied++;
        }
        Log.Info("Family: the first child took over " + copied + " stored keys");
    }

    private static FamilyState State
    {
        get
        {
            var world = World.Current!;
            if (world.Services.Find<FamilyState>() is { } found)
            {
                // a child of another account (signed out and in again) is no longer chosen
                if (found.Active is not null && found.Account != AccountKey())
                {
                    found.Scope.Store?.Dispose();
                    found.Scope.Store = null;
                    found.Active = null;
                }
                return found;
            }
            var state = new FamilyState();
            world.Services.Set(state);
            world.Services.Set(state.Scope);
            world.Disposed += _ => state.Scope.Store?.Dispose();
            return state;
        }
    }

    /// <summary>What one run of the app holds about the family: the scope of the child keys and the chosen child.</summary>
    private sealed class FamilyState
    {
        public PreferencesScope Scope { get; } = new(ChildKeys.Owns);
        public ChildProfile? Active { get; set; }
        public string Account { get; set; } = "";
    }
}
