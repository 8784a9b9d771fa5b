/*
 * Checks which store a key is written to and read from when scopes are nested over the main store.
 * The constructor links _account to _kid through Inner and registers the main store and the outer
 * scope with the current world, which is where the static Prefs calls find them. A test gives a
 * scope a Store to switch that level on, goes through Prefs, and then asks the stores directly
 * where the key landed. Both scopes start without a store.
 */
using Noriva.Engine.Storage;
using Noriva.Engine.Tests.Platform;

namespace Noriva.Engine.Tests.Storage;

/// <summary>Two levels of scope over the main store: an account's keys, and within them a child's.</summary>
[Collection(CurrentWorldCollection.Name)]
public sealed class PreferencesScopeTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly WorldScope _world = new();
    private readonly PreferencesStore _main;
    private readonly PreferencesStore _ani;
    private readonly PreferencesStore _budi;
    private readonly PreferencesStore _child;
    /// <summary>
    /// Has to claim kid_ keys as well as its own: a key the outer scope turns down is not offered
    /// to the inner one.
    /// </summary>
    private readonly PreferencesScope _account = new(k => k.StartsWith("acc_", StringComparison.Ordinal) || k.StartsWith("kid_", StringComparison.Ordinal));
    private readonly PreferencesScope _kid = new(k => k.StartsWith("kid_", StringComparison.Ordinal));

    public PreferencesScopeTests()
    {
        _main = new PreferencesStore(_dir.Path);
        // Each store needs a folder of its own, because the file name inside it is fixed and two
        // stores in one folder would share a file.
        _ani = new PreferencesStore(_dir.File("ani"));
        _budi = new PreferencesStore(_dir.File("budi"));
        _child = new PreferencesStore(_dir.File("child"));
        _account.Inner = _kid;
        _world.World.Services.Set(_main);
        _world.World.Services.Set(_account);
    }

    public void Dispose()
    {
        // The world goes first, then the stores it used, and the folder last, since open files can
        // keep it from being deleted.
        _world.Dispose();
        foreach (var s in new[] { _main, _ani, _budi, _child })
            s.Dispose();
        _dir.Dispose();
    }

    [Theory]
    // no account: every key in the main store, whatever a child level holds
    [InlineData(false, false, "acc_switch", "main")]
    [InlineData(false, true, "kid_mark", "child")]
    [InlineData(false, true, "device_url", "main")]
    // an account: its keys in its store, a child's keys in the child's store once one is chosen
    [InlineData(true, false, "acc_switch", "ani")]
    [InlineData(true, false, "kid_mark", "ani")]
    [InlineData(true, true, "kid_mark", "child")]
    [InlineData(true, true, "acc_switch", "ani")]
    [InlineData(true, true, "device_url", "main")]
    public void Each_key_lives_at_the_innermost_level_that_claims_it_and_has_a_store(bool account, bool child, string key, string expected)
    {
        // A level whose Store is null is passed over, not treated as the end of the search: with
        // no account but a child, kid_mark still goes to the child's store, while acc_switch with
        // neither goes to main.
        _account.Store = account ? _ani : null;
        _kid.Store = child ? _child : null;
        Prefs.SetInt(key, 7);

        var stores = new Dictionary<string, PreferencesStore> { ["main"] = _main, ["ani"] = _ani, ["child"] = _child };
        // Checks all three stores, so a key written to the right one and also to another fails.
        foreach (var (name, store) in stores)
            Assert.Equal(name == expected, store.HasKey(key));
        Assert.Equal(7, Prefs.GetInt(key));
        Assert.True(Prefs.HasKey(key));
        Prefs.DeleteKey(key);
        Assert.False(stores[expected].HasKey(key));
    }

    [Fact]
    public void A_key_the_outer_level_does_not_claim_never_reaches_the_inner_one()
    {
        // Claims every key, so only the outer scope's refusal can keep device_url out of the
        // child's store.
        var greedy = new PreferencesScope(_ => true) { Store = _child };
        _account.Inner = greedy;
        _account.Store = _ani;
        Prefs.SetString("device_url", "http://x/");
        Assert.True(_main.HasKey("device_url"));
        Assert.False(_child.HasKey("device_url"));
    }

    [Fact]
    public void The_level_follows_its_owner_before_each_of_its_keys_and_only_for_them()
    {
        var signedIn = "ani";
        var follows = 0;
        // Picks the store anew from signedIn on each call, so changing that variable is enough to
        // switch accounts.
        _account.Follow = () =>
        {
            follows++;
            _account.Store = signedIn == "ani" ? _ani : _budi;
        };
        Prefs.SetInt("acc_switch", 1);
        signedIn = "budi";
        Assert.False(Prefs.HasKey("acc_switch")); // the next lookup already sees the other account
        Prefs.SetInt("acc_switch", 2);
        Prefs.SetString("device_url", "http://x/");
        // Three calls used acc_switch: two SetInt and one HasKey. The device_url write adds
        // nothing, as the scope does not claim that key.
        Assert.Equal(3, follows);

        Assert.Equal(1, _ani.GetInt("acc_switch"));
        Assert.Equal(2, _budi.GetInt("acc_switch"));
        // With no store on the inner scope the account's store is the innermost; once _kid has
        // one, the answer moves to it.
        Assert.Same(_budi, _account.Innermost(_main));
        _kid.Store = _child;
        Assert.Same(_child, _account.Innermost(_main));
    }

    [Fact]
    public void Copying_keeps_each_entrys_type()
    {
        _main.SetInt("i", 3);
        _main.SetFloat("f", 1.25f);
        _main.SetString("s", "Al-Fatihah");
        _main.SetString("other", "x");

        // The length test picks i, f and s and passes over other, hence 3 copied.
        Assert.Equal(3, _main.CopyKeys(_ani, k => k.Length == 1));
        Assert.False(_main.CopyKey(_ani, "missing"));
        Assert.Equal((PrefKind.Int, 3), (_ani.KindOf("i")!.Value, _ani.GetInt("i")));
        // 1.25 has an exact binary form, so the float can be compared without a tolerance.
        Assert.Equal((PrefKind.Float, 1.25f), (_ani.KindOf("f")!.Value, _ani.GetFloat("f")));
        Assert.Equal("Al-Fatihah", _ani.GetString("s"));
        Assert.False(_ani.HasKey("other"));
    }
}
