/*
 * Checks the preferences store through its public calls: typed reads and writes, deletion, key
 * count, persistence and sync level. The persistence tests write in an inner block whose end
 * disposes the store, then open a second store on the same folder, so the values must come from
 * disk and not from memory. One test goes through the static Prefs facade instead, which finds its
 * store through the services of World.Current.
 */
using Noriva.Engine.Storage;

namespace Noriva.Engine.Tests.Storage;

/// <summary>
/// World.Current is static state that the facade test replaces. xUnit runs the tests of one
/// collection one after another, so members of this collection do not see each other's world.
/// </summary>
[Collection(Noriva.Engine.Tests.Platform.CurrentWorldCollection.Name)]
public sealed class PreferencesStoreTests
{
    [Fact]
    public void Reading_a_key_with_another_type_gives_the_default()
    {
        using var dir = new TempDirectory();
        // Declared after the folder, so it is disposed first and the database is closed before the
        // folder goes away.
        using var store = new PreferencesStore(dir.Path);
        store.SetString("s", "12");
        store.SetInt("i", 3);
        store.SetFloat("f", 1.5f);

        // No conversion is attempted: the text "12" read as an int gives the default -1, not 12.
        Assert.Equal(-1, store.GetInt("s", -1));
        Assert.Equal(-1f, store.GetFloat("s", -1f));
        Assert.Equal("d", store.GetString("i", "d"));
        Assert.Equal(-1f, store.GetFloat("i", -1f));
        Assert.Equal(-1, store.GetInt("f", -1));
        Assert.Equal("d", store.GetString("f", "d"));
        Assert.Equal(7, store.GetInt("missing", 7));
        Assert.Equal("", store.GetString("missing"));
    }

    [Fact]
    public void Values_round_trip_and_survive_reopening()
    {
        using var dir = new TempDirectory();
        // Covers the empty string, quotes, right-to-left text with combining marks, an embedded
        // NUL that must not end the string early, and a long value.
        string[] strings = ["", "Jadwal \"Shalat\"", "بِسْمِ اللَّهِ", "a\nb\0c", new string('x', 100_000)];
        int[] ints = [0, -1, int.MinValue, int.MaxValue];
        float[] floats = [0f, -0f, 1.1f, float.MaxValue, float.Epsilon, float.NegativeInfinity, float.NaN];
        using (var store = new PreferencesStore(dir.Path))
        {
            for (var i = 0; i < strings.Length; i++)
                store.SetString("s" + i, strings[i]);
            for (var i = 0; i < ints.Length; i++)
                store.SetInt("i" + i, ints[i]);
            for (var i = 0; i < floats.Length; i++)
                store.SetFloat("f" + i, floats[i]);
            // The quote in this key would break a statement built by joining strings, so the key
            // has to reach the database as plain data.
            store.SetString("'; DROP TABLE prefs; --", "kept");
            // The second write replaces both value and type: after it, an int read of the same key
            // falls back to 0.
            store.SetInt("retyped", 5);
            store.SetString("retyped", "now text");
        }

        using var reopened = new PreferencesStore(dir.Path);
        for (var i = 0; i < strings.Length; i++)
            Assert.Equal(strings[i], reopened.GetString("s" + i, "default"));
        for (var i = 0; i < ints.Length; i++)
            Assert.Equal(ints[i], reopened.GetInt("i" + i, 42));
        // Bits are compared because float equality treats -0f and 0f as equal, which would hide a
        // lost sign.
        for (var i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat("f" + i, 42f)));
        Assert.Equal("kept", reopened.GetString("'; DROP TABLE prefs; --"));
        Assert.Equal("now text", reopened.GetString("retyped"));
        Assert.Equal(0, reopened.GetInt("retyped"));
        Assert.Equal(PrefKind.String, reopened.KindOf("retyped"));
    }

    [Fact]
    public void Has_delete_and_delete_all_persist()
    {
        using var dir = new TempDirectory();
        using (var store = new PreferencesStore(dir.Path))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.SetString("c", "");
            Assert.True(store.HasKey("c")); // an empty string is still an entry
            store.DeleteKey("a");
            // Deleting a key that was never set must pass without an exception.
            store.DeleteKey("never-there");
            Assert.False(store.HasKey("a"));
            Assert.Equal(0, store.GetInt("a"));
        }
        using (var store = new PreferencesStore(dir.Path))
        {
            Assert.False(store.HasKey("a"));
            Assert.True(store.HasKey("b"));
            store.DeleteAll();
            Assert.Equal(0, store.Count);
        }
        // A third opening shows that DeleteAll reached the disk and did not just empty the open
        // store.
        using var last = new PreferencesStore(dir.Path);
        Assert.Equal(0, last.Count);
    }

    [Fact]
    public void Holds_tens_of_thousands_of_keys()
    {
        using var dir = new TempDirectory();
        const int n = 30_000;
        using (var store = new PreferencesStore(dir.Path))
        {
            for (var i = 0; i < n; i++)
                store.SetInt("file_date_" + i, i);
        }
        using var reopened = new PreferencesStore(dir.Path);
        // The count catches lost or merged keys, which reading the last key alone would miss.
        Assert.Equal(n, reopened.Count);
        Assert.Equal(n - 1, reopened.GetInt("file_date_" + (n - 1)));
    }

    [Fact]
    public void The_facade_speaks_to_the_current_world()
    {
        using var dir = new TempDirectory();
        var world = new World(new Noriva.Engine.ManualClock());
        using var store = new PreferencesStore(dir.Path);
        // The store has to be registered before the first Prefs call, because the facade works on
        // the current world's store.
        world.Services.Set(store);
        var previous = World.Current;
        World.Current = world;
        try
        {
            Prefs.SetInt("notify_jadwalshalat", 1);
            Assert.True(Prefs.HasKey("notify_jadwalshalat"));
            Assert.Equal(1, store.GetInt("notify_jadwalshalat"));
        }
        finally
        {
            // Restored even when an assertion fails, otherwise later tests would run against this
            // world and its disposed store.
            World.Current = previous;
        }
    }

    [Theory]
    [InlineData(PreferencesDurability.SurvivesProcessKill, 1L)]
    [InlineData(PreferencesDurability.SurvivesPowerLoss, 2L)]
    public void Each_durability_sets_its_sqlite_sync_level(PreferencesDurability durability, long synchronous)
    {
        using var dir = new TempDirectory();
        using var store = new PreferencesStore(dir.Path, durability);

        // 1 = NORMAL (in WAL a commit is in the OS cache before it returns), 2 = FULL (synced to the disk)
        Assert.Equal(synchronous, store.SyncLevel());
    }
}
