/*
 * Checks what opening a NotificationStore does with a notifications.db already in the folder: a
 * sound or empty one is used in place, a broken one is moved aside under a dated name and a new
 * store made. WriteBroken and WriteMonths prepare the file, the constructor runs on it, and the
 * tests compare bytes, names, log lines and Unix modes. Every test has temporary folders of its
 * own. A store must be disposed before its file is cut or overwritten, because closing it still
 * writes to that file.
 */
using Noriva.Engine;
using Noriva.Engine.Storage;
using Noriva.Services.LocalNotifications;

namespace Noriva.Services.Tests.LocalNotifications;

/// <summary>A notifications.db that is no sound store never stops the app: it is kept aside, dated on the app's clock, and a fresh store takes its place.</summary>
public sealed class NotificationStoreTests
{
    // the app's clock, a day the machine's clock is not on
    private static readonly DateTime Now = new(2027, 1, 2, 10, 15, 0);
    /// <summary>
    /// Spelled out from Now by hand, 10:15:00 giving T101500, so a change of the naming shows up as
    /// a failure. Change both together.
    /// </summary>
    private const string Aside = "notifications.db.broken-2027-01-02T101500";

    /// <summary>
    /// WriteBroken picks its branch by these words. The last kind has no arm of its own there: it,
    /// or a new name, lands on the default cut of 60 bytes.
    /// </summary>
    public static TheoryData<string> BrokenFiles => ["random bytes", "a text file", "cut at half", "cut inside the first page", "cut inside the header"];

    /// <summary>Writes the broken file: made up, or a real store of a few months cut short.</summary>
    private static byte[] WriteBroken(TempFolder dir, string kind)
    {
        var path = dir.File(NotificationStore.FileName);
        if (kind == "random bytes")
        {
            // The fixed seed makes the same bytes on each run, so a failure can be repeated.
            var bytes = new byte[8192];
            new Random(26).NextBytes(bytes);
            File.WriteAllBytes(path, bytes);
        }
        else if (kind == "a text file")
            File.WriteAllText(path, "jadwal shalat Desember\n04:14 Subuh\n11:55 Zuhur\n");
        else
        {
            WriteMonths(dir);
            // WriteMonths has closed its store by now, so this is the length of the whole file. 60
            // bytes end inside SQLite's 100-byte header; 1000 keep the header but not a full page
            // of the default 4096.
            var cut = kind switch
            {
                "cut at half" => new FileInfo(path).Length / 2,
                "cut inside the first page" => 1000,
                _ => 60,
            };
            using var file = new FileStream(path, FileMode.Open);
            file.SetLength(cut);
        }
        // The cut file's handle was closed at the end of the else block, so it can be read here;
        // the caller expects these very bytes under the aside name.
        return File.ReadAllBytes(path);
    }

    // closed, the store's journal is folded into its one file
    private static void WriteMonths(TempFolder dir)
    {
        using var store = new NotificationStore(dir.Path);
        foreach (var month in new[] { "2026-10", "2026-11", "2026-12" })
        {
            // Every month has 28 days, so each date is valid; 3 months of 28 days and six rows
            // make 504 puts.
            for (var day = 1; day <= 28; day++)
            {
                foreach (var row in NotifierFixture.Day($"{month}-{day:00}"))
                    store.Put(row);
            }
        }
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public async Task A_broken_store_is_kept_aside_and_the_app_registers_and_the_notifier_raises_on_a_fresh_one(string kind)
    {
        using var dir = new TempFolder();
        var broken = WriteBroken(dir, kind);

        using var w = DeviceWorld.Open(dir.Path, Now);

        Assert.Equal(broken, File.ReadAllBytes(dir.File(Aside)));
        var line = Assert.Single(w.Log, l => l.Contains("notifications.db", StringComparison.Ordinal));
        // The SQLite detail is left open, since it may differ with the kind of damage. In Aside
        // only the dots mean something to a regex, so escaping them is enough.
        Assert.Matches(@"^Warning Notifications: notifications\.db could not be read \(SQLite [^)]*\); kept as " + Aside.Replace(".", "\\.") + ", a new store is made$", line);
        Assert.Empty(w.Store.Pending());
        Assert.Equal(1, w.Rebuilds);

        w.AddDaily(3, 3, "2027-01-02", "12:01:00", "Waktunya Shalat Zuhur");
        w.Call("StartTodayDailyNotification");
        Assert.Equal(1, w.NotifierStarts);

        // the notifier opens the same folder, finds a sound store and raises the new row at its time
        var manual = new ManualClock();
        var clock = new NotifierClock(Now, manual);
        var shown = new RecordingNotifications(clock);
        var log = new List<string>();
        using var notifierStore = new NotificationStore(dir.Path, clock.Now, log.Add);
        // ManualClock counts seconds from the start given to NotifierClock: 10:15:00 to 12:01:00
        // is 6360, the very second the row is due.
        manual.Set((new DateTime(2027, 1, 2, 12, 1, 0) - Now).TotalSeconds);
        // Null because no row is left to wait for after this one.
        Assert.Null(await new Notifier(notifierStore, clock, shown, (_, _) => { }).RaiseDueAsync());
        Assert.Equal(["Waktunya Shalat Zuhur"], shown.Bodies);
        Assert.Empty(log);
    }

    [Fact]
    public void The_journal_files_of_a_broken_store_go_aside_with_it_untouched()
    {
        using var dir = new TempFolder();
        var path = dir.File(NotificationStore.FileName);
        WriteMonths(dir);
        // the store's last writes still in its write-ahead log, as a crash leaves them, and the file then cut
        // short: the log goes aside with it, not reset by the fresh store
        var sides = new Dictionary<string, byte[]>();
        using (var store = new NotificationStore(dir.Path))
        {
            store.Put(NotifierFixture.Prayer(2, "04:14:00", "from the log"));
            foreach (var side in new[] { "-wal", "-shm" })
            {
                // Copied while the store is open, since closing folds the log in and takes it
                // away. SQLite still holds the files for writing, so the share mode must allow
                // that; File.ReadAllBytes would be refused on Windows.
                using var open = new FileStream(path + side, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                using var copy = new MemoryStream();
                open.CopyTo(copy);
                sides[side] = copy.ToArray();
            }
        }
        using (var file = new FileStream(path, FileMode.Open))
            file.SetLength(file.Length / 2);
        // Put back only after the close and the cut, as the store's own closing would otherwise
        // have consumed them.
        foreach (var (side, bytes) in sides)
            File.WriteAllBytes(path + side, bytes);
        var broken = File.ReadAllBytes(path);

        var log = new List<string>();
        using var fresh = new NotificationStore(dir.Path, Now, log.Add);

        Assert.Single(log);
        Assert.Equal(broken, File.ReadAllBytes(dir.File(Aside)));
        // The suffix follows the whole aside name, which is where SQLite looks for the log of a
        // database so named.
        Assert.Equal(sides["-wal"], File.ReadAllBytes(dir.File(Aside + "-wal")));
        // the shared-memory index is rebuilt from the log by whoever reads it: moved, not compared
        Assert.True(File.Exists(dir.File(Aside + "-shm")));
        Assert.Empty(fresh.Pending());
    }

    [Fact]
    public void A_second_broken_store_at_the_same_moment_is_kept_beside_the_first()
    {
        using var dir = new TempFolder();
        var log = new List<string>();
        // Each pass disposes its store before the next overwrites the file. Now is the same both
        // times, so the second finds its dated name taken and gets "-2".
        foreach (var text in new[] { "first", "second" })
        {
            File.WriteAllText(dir.File(NotificationStore.FileName), text);
            using var store = new NotificationStore(dir.Path, Now, log.Add);
        }

        Assert.Equal("first", File.ReadAllText(dir.File(Aside)));
        Assert.Equal("second", File.ReadAllText(dir.File(Aside + "-2")));
        Assert.EndsWith("kept as " + Aside + "-2, a new store is made", log[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_sound_store_is_opened_as_it_is_and_an_empty_file_is_a_new_store()
    {
        using var dir = new TempFolder();
        // The log callback fails the test, so a rebuild cannot pass unnoticed.
        using (var store = new NotificationStore(dir.Path, Now, _ => Assert.Fail("a sound store is not rebuilt")))
            store.Put(NotifierFixture.Prayer(2, "04:14:00", "Waktunya Shalat Subuh."));
        using (var reopened = new NotificationStore(dir.Path, Now, _ => Assert.Fail("a sound store is not rebuilt")))
            Assert.Equal(["Waktunya Shalat Subuh."], reopened.Pending().Select(n => n.Text));

        using var empty = new TempFolder();
        // SQLite takes a file of zero length for an empty database, so there is nothing to keep
        // aside.
        File.WriteAllBytes(empty.File(NotificationStore.FileName), []);
        using var made = new NotificationStore(empty.Path, Now, _ => Assert.Fail("an empty file is not broken"));
        Assert.Empty(made.Pending());
        Assert.Empty(Directory.GetFiles(empty.Path, "*.broken-*"));
    }

    [Fact]
    public void The_store_is_its_owners_alone_to_read_and_an_older_one_is_narrowed()
    {
        // Unix file modes are not supported on Windows, so there the test passes without checking
        // anything.
        if (OperatingSystem.IsWindows())
            return;
        const UnixFileMode older = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        using var parent = new TempFolder();
        var data = parent.File("noriva");
        using (var store = new NotificationStore(data, Now, _ => Assert.Fail("a new store is not rebuilt")))
        {
            // A write is made first so that the -wal and -shm files are there to check while the
            // store is open.
            store.Put(NotifierFixture.Prayer(2, "04:14:00", "Waktunya Shalat Subuh."));
            foreach (var file in new[] { "", NotificationStore.FileName, NotificationStore.FileName + "-wal", NotificationStore.FileName + "-shm" })
            {
                // The empty name stands for the folder itself, as Path.Combine(data, "") gives
                // data back.
                var mode = file == "" ? OwnerOnly.FolderMode : OwnerOnly.FileMode;
                Assert.Equal((file, mode), (file, File.GetUnixFileMode(Path.Combine(data, file))));
            }
        }

        File.SetUnixFileMode(Path.Combine(data, NotificationStore.FileName), older);
        using (var reopened = new NotificationStore(data, Now, _ => Assert.Fail("a sound store is not rebuilt")))
        {
            Assert.Equal(OwnerOnly.FileMode, File.GetUnixFileMode(reopened.Path));
            Assert.Single(reopened.Pending());
        }

        // a broken one is kept aside as narrow as the store it was
        File.WriteAllText(Path.Combine(data, NotificationStore.FileName), "jadwal shalat Desember\n");
        // Overwriting a file keeps its mode, so it has to be widened again by hand before the
        // rebuild.
        File.SetUnixFileMode(Path.Combine(data, NotificationStore.FileName), older);
        using (var rebuilt = new NotificationStore(data, Now, _ => { }))
            Assert.Equal(OwnerOnly.FileMode, File.GetUnixFileMode(Path.Combine(data, Aside)));
    }
}
