using System.Globalization;
using System.Text.Json;
using Noriva.App.Prayer;

namespace Noriva.App.Families;

/// <summary>
/// The children of the signed-in account, and which one uses the app now. Each child's marks and records live in a
/// preferences store of the child's own (data folder "/family/ACCOUNT/CHILD/"), with the keys in their usual format;
/// with no child chosen they stay in the account's store (<see cref="AccountScope"/>), as before profiles existed.
/// </summary>
public static class Family
{
    public const int MaxChildren = 8;
    public const int MaxNameLength = 24;

    /// <summary>The account's folder and key part (<see cref="AccountScope.IdOf"/>), "lokal" while nobody is signed in.</summary>
    public static string AccountKey() => AccountScope.Id;

    /// <summary>The folder of an account's children's stores.</summary>
    public static string Folder(string accountId) => Path.Combine(AppInfo.PersistentDataPath, "family", accountId);

    private static string ListKey => AccountKeys.FamilyPrefix + AccountKey();

    private static string LastChosenKey => AccountKeys.FamilyPrefix + "terakhir_" + AccountKey();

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

    /// <summary>The reason a child's name and age cannot be used ("" when they can); <paramref name="except"/> is the child being changed.</summary>
    public static string Check(string nama, string umur, ChildProfile? except = null)
    {
        nama = nama.Trim();
        var children = Children();
        if (nama.Length == 0)
            return FamilyTexts.NameMissing;
        if (nama.Length > MaxNameLength)
            return FamilyTexts.NameTooLong(MaxNameLength);
        if (!int.TryParse(umur.Trim(), out var age) || age < 1 || age > 18)
            return FamilyTexts.AgeRange;
        if (except is null && children.Count >= MaxChildren)
            return FamilyTexts.TooManyChildren(MaxChildren);
        if (children.Any(c => c.Id != except?.Id && string.Equals(c.Nama, nama, StringComparison.OrdinalIgnoreCase)))
            return FamilyTexts.NameTaken;
        return "";
    }

    /// <summary>
    /// Memorized ayat marked before the account had any child (kept in the account's store): what the first child may
    /// take over; 0 once the account has a child.
    /// </summary>
    public static int EarlierMarks()
    {
        if (Children().Count > 0)
            return 0;
        var store = AccountScope.AccountStore;
        return store.Keys().Count(k => ChildKeys.IsMark(k) && store.GetInt(k) == 1);
    }

    /// <summary>
    /// Adds a child; the first child takes a copy of the marks and records kept so far only when
    /// <paramref name="takeEarlier"/> says they are this child's. Null with the reason when the input is not usable.
    /// </summary>
    public static ChildProfile? Add(string nama, string umur, int warna, out string error, bool takeEarlier = false)
    {
        error = Check(nama, umur);
        if (error.Length > 0)
            return null;
        var children = Children().ToList();
        var child = new ChildProfile(Guid.NewGuid().ToString("N")[..12], nama.Trim(), int.Parse(umur.Trim(), CultureInfo.InvariantCulture), warna);
        children.Add(child);
        if (children.Count == 1 && takeEarlier)
            TakeEarlierRecords(child);
        Save(children);
        Log.Info("Family: child added (" + children.Count + " in the account)");
        return child;
    }

    /// <summary>Changes a child's name, age and colour; null with the reason when the input is not usable.</summary>
    public static ChildProfile? Change(ChildProfile child, string nama, string umur, int warna, out string error)
    {
        error = Check(nama, umur, except: child);
        if (error.Length > 0)
            return null;
        var children = Children().ToList();
        var index = children.FindIndex(c => c.Id == child.Id);
        if (index < 0)
        {
            error = FamilyTexts.ChildGone;
            return null;
        }
        var changed = children[index] with { Nama = nama.Trim(), Umur = int.Parse(umur.Trim(), CultureInfo.InvariantCulture), Warna = warna };
        children[index] = changed;
        Save(children);
        if (Active?.Id == child.Id)
            AccountScope.ActiveChild = changed;
        Log.Info("Family: child changed");
        return changed;
    }

    /// <summary>The memorized ayat of a child, wherever they lie: what removing the child loses.</summary>
    public static int Marks(ChildProfile child) =>
        Read(child, store => store.Keys().Count(k => ChildKeys.IsMark(k) && store.GetInt(k) == 1));

    /// <summary>Removes a child from the account and its store (marks and records) from the device.</summary>
    public static void Remove(ChildProfile child)
    {
        if (Active?.Id == child.Id)
        {
            var level = AccountScope.ChildLevel;
            level.Store?.Dispose();
            level.Store = null;
            AccountScope.ActiveChild = null;
            NotificationAnswers.SendTarget();
        }
        Save([.. Children().Where(c => c.Id != child.Id)]);
        if (LastChosenId == child.Id)
            Prefs.DeleteKey(LastChosenKey);
        var folder = Path.Combine(Folder(AccountKey()), child.Id);
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
        Log.Info("Family: child removed");
    }

    /// <summary>The child using the app now; null before one is chosen.</summary>
    public static ChildProfile? Active => AccountScope.ActiveChild;

    /// <summary>True once a child was chosen in this run of the app (the choice is asked after every sign-in).</summary>
    public static bool Chosen => Active is not null;

    /// <summary>Makes <paramref name="child"/> the one whose marks and records the app reads and writes.</summary>
    public static void Choose(ChildProfile child)
    {
        var level = AccountScope.ChildLevel;
        level.Store?.Dispose();
        level.Store = OpenStore(child);
        AccountScope.ActiveChild = child;
        Prefs.SetString(LastChosenKey, child.Id);
        Log.Info("Family: child chosen");
        // the adzan's "Sudah shalat" answers are this child's from now on, and those given meanwhile are taken in
        NotificationAnswers.SendTarget();
        NotificationAnswers.Apply();
    }

    /// <summary>The child chosen last time on this device, to preselect.</summary>
    public static string LastChosenId => Prefs.GetString(LastChosenKey);

    /// <summary>The store the marks and records are read from now: the chosen child's, else the account's.</summary>
    public static PreferencesStore ActiveStore => AccountScope.Innermost;

    /// <summary>Runs <paramref name="read"/> on a child's store (the open one for the active child, else opened for the call).</summary>
    public static T Read<T>(ChildProfile child, Func<PreferencesStore, T> read)
    {
        if (Active?.Id == child.Id)
            return read(ActiveStore);
        using var store = OpenStore(child);
        return read(store);
    }

    private static void Save(List<ChildProfile> children) => Prefs.SetString(ListKey, JsonSerializer.Serialize(children));

    private static PreferencesStore OpenStore(ChildProfile child) => new(Path.Combine(Folder(AccountKey()), child.Id));

    // the parent said the marks kept so far are this child's: the child starts with a copy of every child key of the account
    private static void TakeEarlierRecords(ChildProfile child)
    {
        using var store = OpenStore(child);
        var copied = AccountScope.AccountStore.CopyKeys(store, ChildKeys.Owns);
        Log.Info("Family: the first child took over " + copied + " stored keys");
    }
}
