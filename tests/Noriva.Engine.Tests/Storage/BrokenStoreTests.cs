/*
 * Damages store files on disk, opens them again and checks what is kept aside, what is logged and
 * what can still be read. WriteBroken fills both stores, closes them and spoils one, and the first
 * test then opens a whole world on that folder. The other two tests use ProtectedStore directly:
 * in one the key no longer opens any value, in the other a single value fails to open and the
 * store must stay in place. The fixed clock makes the name of the kept file predictable.
 */
using System.Text.RegularExpressions;
using Noriva.Engine.Logging;
using Noriva.Engine.Storage;
using Noriva.Engine.Tests.Platform;

namespace Noriva.Engine.Tests.Storage;

/// <summary>A prefs.db or protected.db that is no sound store never stops the app: it is kept aside, dated on the app's clock, and a fresh store takes its place.</summary>
[Collection(CurrentWorldCollection.Name)]
public sealed class BrokenStoreTests
{
    // the app's clock, a day the machine's clock is not on
    private static readonly DateTime Now = new(2027, 1, 2, 10, 15, 0);
    /// <summary>
    /// Spells out Now as a file suffix, with the time as six digits and no colons; the two must
    /// change together.
    /// </summary>
    private const string Stamp = ".broken-2027-01-02T101500";
    private const string Secret = "Kata-Sandi-Rahasia-93817";

    /// <summary>
    /// WriteBroken compares against these exact words, and a name it does not know falls through to
    /// the 60-byte cut.
    /// </summary>
    private static readonly string[] s_kinds = ["random bytes", "a text file", "cut at half", "cut inside the first page", "cut inside the header"];

    /// <summary>
    /// Pairs each of the two store files with each of the five kinds of damage, which makes ten
    /// cases.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles()
    {
        var data = new TheoryData<string, string>();
        foreach (var store in new[] { PreferencesStore.FileName, ProtectedStore.FileName })
        {
            foreach (var kind in s_kinds)
                data.Add(store, kind);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void The_world_opens_on_a_fresh_store_with_the_broken_one_kept_aside(string file, string kind)
    {
        using var dir = new TempDirectory();
        var broken = WriteBroken(dir, file, kind);

        using (var world = StoreWorld.Open(dir.Path, Now))
        {
            // Only the damaged store starts afresh. With protected.db broken, the 5000 preferences
            // are still there and Password is null; with prefs.db broken, the count is 0 and
            // Password still opens.
            Assert.Equal(file == PreferencesStore.FileName ? 0 : 5000, world.Services.Get<PreferencesStore>().Count);
            Assert.Equal(file == ProtectedStore.FileName ? null : Secret, ProtectedStorage.Get("Password"));
            // a write after it is a write like any other
            Prefs.SetString("Nama", "Aisyah");
            ProtectedStorage.Set("Password", Secret + "-baru");
        }

        // The kept file must match byte for byte what WriteBroken left, so setting it aside may
        // not repair or alter it.
        Assert.Equal(broken, File.ReadAllBytes(dir.File(file + Stamp)));
        var log = File.ReadAllLines(LoggerOptions.DefaultFilePath(dir.Path));
        // Single also shows that the sound store beside it gave no such warning.
        var line = Assert.Single(log, l => l.Contains("could not be read", StringComparison.Ordinal));
        var label = file == PreferencesStore.FileName ? "Preferences" : "Protected storage";
        // File name and stamp are escaped because their dots would match any character. The SQLite
        // detail in brackets is left open, as it may differ with the kind of damage.
        Assert.Matches($@"^\[WARN [0-9.]+\] {label}: {Regex.Escape(file)} could not be read \(SQLite [^)]+\); kept as {Regex.Escape(file + Stamp)}, a new store is made$", line);
        Assert.All(log, l => Assert.DoesNotContain(Secret, l, StringComparison.Ordinal));

        // Opened from disk once the world is closed, to show that the writes reached the new files
        // and not just memory.
        using var prefs = new PreferencesStore(dir.Path);
        using var secrets = new ProtectedStore(dir.Path);
        Assert.Equal("Aisyah", prefs.GetString("Nama"));
        Assert.Equal(Secret + "-baru", secrets.Get("Password"));
    }

    [Theory]
    [MemberData(nameof(ProtectedStoreTests.BrokenKeys), MemberType = typeof(ProtectedStoreTests))]
    public void A_store_none_of_whose_values_opens_with_the_key_is_kept_aside_for_the_old_key(string broken)
    {
        using var dir = new TempDirectory();
        byte[] oldKey;
        using (var store = new ProtectedStore(dir.Path))
        {
            store.Set("Password", Secret);
            // Differs from the entry above only in case; both must come back at the end, so names
            // may not be folded together.
            store.Set("password", Secret + "-form");
            // Read before BreakKey replaces or deletes the file, as this copy is what opens the
            // kept store later.
            oldKey = File.ReadAllBytes(store.KeyFilePath);
        }
        var keyFile = Path.Combine(dir.Path, "keys", "protected.key");
        ProtectedStoreTests.BreakKey(keyFile, broken);

        var log = new List<string>();
        using (var reopened = new ProtectedStore(dir.Path, Now, log.Add))
        {
            Assert.Null(reopened.Get("Password"));
            // Has is false because the new store lacks the entry; an entry that merely failed to
            // open would still be reported.
            Assert.False(reopened.Has("password"));
            reopened.Set("Password", "baru");
            Assert.Equal("baru", reopened.Get("Password"));
        }
        Assert.Contains(log, l => l == $"Protected storage: protected.db could not be read (none of its values opens with the key {keyFile}); " +
            $"kept as protected.db{Stamp}, a new store is made");
        Assert.All(log, l => Assert.DoesNotContain(Secret, l, StringComparison.Ordinal));

        // the old key and the file kept aside still give the secrets back
        using var restored = new TempDirectory();
        // The kept file gets its usual name back in another folder, and the old key is passed by
        // path, so opening the values may not depend on where the store lies.
        File.Copy(dir.File(ProtectedStore.FileName + Stamp), restored.File(ProtectedStore.FileName));
        File.WriteAllBytes(restored.File("old.key"), oldKey);
        using var old = new ProtectedStore(restored.Path, restored.File("old.key"));
        Assert.Equal(Secret, old.Get("Password"));
        Assert.Equal(Secret + "-form", old.Get("password"));
    }

    [Fact]
    public void A_store_whose_key_opens_some_of_its_values_is_kept()
    {
        using var dir = new TempDirectory();
        using (var store = new ProtectedStore(dir.Path))
            store.Set("Password", Secret);
        // Without pooling, disposing the connection really closes the file, so nothing holds it
        // when the store is reopened.
        using (var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={dir.File(ProtectedStore.FileName)};Pooling=False"))
        {
            db.Open();
            using var cmd = db.CreateCommand();
            // a value sealed under another name never opens: the store is still this key's
            cmd.CommandText = "INSERT INTO secrets (key, sealed) SELECT 'copy', sealed FROM secrets;";
            cmd.ExecuteNonQuery();
        }

        // The callback fails the test at the first warning, so even a rebuild that kept Password
        // readable would be noticed.
        using var reopened = new ProtectedStore(dir.Path, Now, line => Assert.Fail("rebuilt: " + line));
        Assert.Equal(Secret, reopened.Get("Password"));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.broken-*"));
    }

    /// <summary>Writes the broken file: made up, or a real store (the other store sound beside it) cut short.</summary>
    private static byte[] WriteBroken(TempDirectory dir, string file, string kind)
    {
        // closed, each store's journal is folded into its one file
        using (var prefs = new PreferencesStore(dir.Path))
        using (var secrets = new ProtectedStore(dir.Path))
        {
            // Gives 5000 distinct keys, in folders 1 (i = 0) to 17 (4999 / 300 + 1); the first
            // test relies on this count.
            for (var i = 0; i < 5000; i++)
                prefs.SetString("/ayat_quran/" + (i / 300 + 1) + "/" + i + ".png", "2026-12-23 10:15:00");
            for (var i = 0; i < 200; i++)
                secrets.Set("token_" + i, Secret + "-" + i);
            secrets.Set("Password", Secret);
        }
        var path = dir.File(file);
        if (kind == "random bytes")
        {
            var bytes = new byte[8192];
            // The fixed seed gives the same bytes on every run, so a failure can be repeated.
            new Random(26).NextBytes(bytes);
            File.WriteAllBytes(path, bytes);
        }
        else if (kind == "a text file")
            File.WriteAllText(path, "Nama=Aisyah\nEmail=aisyah@example.com\n");
        else
        {
            // An SQLite file begins with a header of 100 bytes, so 60 ends inside it, while 1000
            // is past it but short of a full page at the default size of 4096.
            var cut = kind switch
            {
                "cut at half" => new FileInfo(path).Length / 2,
                "cut inside the first page" => 1000,
                _ => 60,
            };
            using var stream = new FileStream(path, FileMode.Open);
            stream.SetLength(cut);
        }
        return File.ReadAllBytes(path);
    }
}
