using System.Security.Cryptography;
using System.Text;
using Noriva.App.Accounts;
using Noriva.App.Prayer;

namespace Noriva.App.Families;

/// <summary>
/// The account level of the preferences: the keys of <see cref="AccountKeys"/> live in a store of the signed-in
/// account's own ("accounts/ID/prefs.db" in the data folder), and the chosen child's keys in the child's store within it
/// (<see cref="Family"/>). The level follows <see cref="AccountData.Email"/> at every lookup of one of its keys, so no
/// write lands in the store of an account that is no longer signed in. With nobody signed in the keys stay in the
/// device's store, as they did before accounts kept their own; what an earlier version left there goes to the first
/// account that signs in.
/// </summary>
public static class AccountScope
{
    /// <summary>The folder of the account stores in the data folder.</summary>
    public const string FolderName = "accounts";

    /// <summary>The id that stands for "nobody signed in" in the family's folder and key names.</summary>
    public const string NoAccount = "lokal";

    /// <summary>Device key: the id of the account whose notifications the device holds ("" for none).</summary>
    public const string NotificationsOwnerKey = "notifikasi_akun";

    /// <summary>Device key: the id of the account that took over the data kept before accounts had stores of their own.</summary>
    public const string EarlierDataKey = "akun_data_awal";

    private static int s_registered;

    /// <summary>Gives every world (the current one and those made later) the account level; called by the app's start-up hook.</summary>
    public static void Register()
    {
        // worlds of parallel tests register at once: the handler goes in once
        if (Interlocked.Exchange(ref s_registered, 1) == 0)
            World.Created += world => Install(world);
        if (World.Current is { } current)
            Install(current);
    }

    /// <summary>
    /// The stable id of an account: a digest of its e-mail (trimmed, lower case), so that no address shows in a file name
    /// or a key; <see cref="NoAccount"/> for an empty address.
    /// </summary>
    public static string IdOf(string email)
    {
        var normal = email.Trim().ToLowerInvariant();
        if (normal.Length == 0)
            return NoAccount;
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(normal)))[..16].ToLowerInvariant();
    }

    /// <summary>The signed-in account's id, <see cref="NoAccount"/> while nobody is signed in.</summary>
    public static string Id => Followed().Id;

    /// <summary>True while an account is signed in (its keys are in its own store).</summary>
    public static bool SignedIn => Followed().Id != NoAccount;

    /// <summary>The store of the account's own keys: the account's, or the device's while nobody is signed in.</summary>
    public static PreferencesStore AccountStore => Followed().Account.Store ?? Main;

    /// <summary>The store the chosen child's keys are read from now: the child's, else the account's.</summary>
    public static PreferencesStore Innermost => Followed().Account.Innermost(Main);

    /// <summary>The folder of an account's store.</summary>
    public static string Folder(string id) => Path.Combine(AppInfo.PersistentDataPath, FolderName, id);

    /// <summary>The child level within the account, and the child whose store it holds.</summary>
    internal static PreferencesScope ChildLevel => Followed().Child;

    internal static ChildProfile? ActiveChild
    {
        get => Followed().ActiveChild;
        set => Followed().ActiveChild = value;
    }

    /// <summary>
    /// What signing out does before the account is forgotten: the account's notifications are cancelled (the next
    /// account registers its own from its own switches). The data stays on the device. Returns the account's id.
    /// </summary>
    public static string SignOut()
    {
        var state = Followed();
        CancelNotifications();
        // nobody is chosen now: the adzan asks no "Sudah shalat"
        NotificationAnswers.SendTarget(clear: true);
        Main.SetString(NotificationsOwnerKey, "");
        Log.Info("Account: signed out, its notifications cancelled");
        return state.Id;
    }

    /// <summary>
    /// Removes an account's data from this device: its store, its children's stores and its parent PIN. Only an account
    /// that is no longer signed in (after <see cref="AccountData.Reset"/>), so nothing of it is open.
    /// </summary>
    public static void Remove(string id)
    {
        if (id == NoAccount || id.Length == 0)
            return;
        if (Followed().Id == id)
            throw new InvalidOperationException("The account is still signed in.");
        DeleteFolder(Folder(id));
        DeleteFolder(Family.Folder(id));
        ProtectedStorage.Delete(ParentPin.KeyOf(id));
        Log.Info("Account: its data was removed from this device");
    }

    private static PreferencesStore Main => World.Current!.Services.Get<PreferencesStore>();

    private static ScopeState Followed()
    {
        var state = Install(World.Current!);
        Follow(state);
        return state;
    }

    private static ScopeState Install(World world)
    {
        if (world.Services.Find<ScopeState>() is { } found)
            return found;
        var state = new ScopeState();
        state.Account.Follow = () => Follow(state);
        state.Account.Inner = state.Child;
        world.Services.Set(state);
        world.Services.Set(state.Account);
        world.Disposed += _ => state.Close();
        return state;
    }

    // the e-mail's own text is compared first: the digest is taken only when it changed
    private static void Follow(ScopeState state)
    {
        var email = AccountData.Email;
        if (state.Email is not null && string.Equals(email, state.Email, StringComparison.Ordinal))
            return;
        state.Email = email;
        var id = IdOf(email);
        if (id != state.Id)
            Switch(state, id);
    }

    private static void Switch(ScopeState state, string id)
    {
        state.Id = id;
        state.DropChild();
        state.Account.Store?.Dispose();
        state.Account.Store = id == NoAccount ? null : new PreferencesStore(Folder(id));
        var main = Main;
        if (state.Account.Store is { } own && !main.HasKey(EarlierDataKey))
        {
            // the first account after the upgrade takes the data and the notifications registered for it
            TakeOverEarlierData(main, own, id);
            main.SetString(EarlierDataKey, id);
            main.SetString(NotificationsOwnerKey, id);
            return;
        }
        var owner = main.GetString(NotificationsOwnerKey);
        if (owner == OwnerValue(id))
            return;
        // another account's notifications are still registered: they go, and without its refresh stamp this
        // account's next refresh registers its own from its own switches
        CancelNotifications();
        (state.Account.Store ?? main).DeleteKey(PrayerSchedule.LastRefreshKey);
        main.SetString(NotificationsOwnerKey, OwnerValue(id));
    }

    private static string OwnerValue(string id) => id == NoAccount ? "" : id;

    /// <summary>
    /// Moves the account keys of the device's store (an earlier version kept them all there) into the account's store;
    /// a family list named for another account goes to that account's store, and the family made without an account stays.
    /// </summary>
    private static void TakeOverEarlierData(PreferencesStore main, PreferencesStore own, string id)
    {
        var others = new Dictionary<string, PreferencesStore>(StringComparer.Ordinal);
        var moved = 0;
        try
        {
            foreach (var key in main.Keys())
            {
                if (!AccountKeys.Owns(key))
                    continue;
                var target = own;
                if (FamilyOwner(key) is { } owner && owner != id)
                {
                    if (!IsId(owner))
                        continue;
                    if (!others.TryGetValue(owner, out var other))
                        others[owner] = other = new PreferencesStore(Folder(owner));
                    target = other;
                }
                if (main.CopyKey(target, key))
                {
                    main.DeleteKey(key);
                    moved++;
                }
            }
        }
        finally
        {
            foreach (var other in others.Values)
                other.Dispose();
        }
        Log.Info("Account: " + moved + " stored keys of this device went to the first account signed in");
    }

    // "keluarga_0123456789abcdef" and "keluarga_terakhir_0123456789abcdef" name the account they belong to
    private static string? FamilyOwner(string key)
    {
        if (!key.StartsWith(AccountKeys.FamilyPrefix, StringComparison.Ordinal))
            return null;
        var rest = key[AccountKeys.FamilyPrefix.Length..];
        const string last = "terakhir_";
        return rest.StartsWith(last, StringComparison.Ordinal) ? rest[last.Length..] : rest;
    }

    private static bool IsId(string text) => text.Length == 16 && text.All(char.IsAsciiHexDigitLower);

    private static void CancelNotifications()
    {
        try
        {
            DeviceNotifications.Current.CancelAllNotifications();
        }
        catch (DeviceException e)
        {
            Log.Warning("Account: the notifications could not be cancelled: " + e.Message);
        }
    }

    private static void DeleteFolder(string path)
    {
        if (Directory.Exists(path))
            Directory.Delete(path, recursive: true);
    }

    /// <summary>What one run holds about the scopes: the two levels, whom they follow, the chosen child.</summary>
    private sealed class ScopeState
    {
        public PreferencesScope Account { get; } = new(AccountKeys.Owns);
        public PreferencesScope Child { get; } = new(ChildKeys.Owns);
        public string? Email { get; set; }
        public string Id { get; set; } = NoAccount;
        public ChildProfile? ActiveChild { get; set; }

        public void DropChild()
        {
            Child.Store?.Dispose();
            Child.Store = null;
            ActiveChild = null;
        }

        public void Close()
        {
            DropChild();
            Account.Store?.Dispose();
            Account.Store = null;
        }
    }
}
