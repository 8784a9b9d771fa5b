/*
 * Compares the Unix modes of the data files with the constants in OwnerOnly, first for a folder
 * the engine makes itself and then for one that already holds files with wider modes. The second
 * folder is put together from copies of live store files, whose modes are widened before a world
 * is opened on it. Both tests return at once on Windows, which has no Unix file modes. Files are
 * checked while the world is open, since SQLite normally removes the -wal and -shm files when the
 * last connection closes.
 */
using Noriva.Engine.Logging;
using Noriva.Engine.Storage;
using Noriva.Engine.Tests.Platform;

namespace Noriva.Engine.Tests.Storage;

/// <summary>The files that hold a person's data are their owner's alone to read (0600), and so are the folders made for them (0700).</summary>
[Collection(CurrentWorldCollection.Name)]
public sealed class OwnerOnlyTests
{
    /// <summary>
    /// Read and write for the owner, read for group and others: 0644.
    /// </summary>
    private const UnixFileMode Older = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    // while the world is open, so that the stores' journal files are there too
    private static readonly string[] s_files =
    [
        "prefs.db", "prefs.db-wal", "prefs.db-shm", "protected.db", "protected.db-wal", "protected.db-shm",
        "keys/protected.key", "logs/noriva.log",
    ];

    [Fact]
    public void A_new_data_folder_and_every_store_in_it_are_made_for_their_owner_only()
    {
        if (OperatingSystem.IsWindows())
            return;
        using var parent = new TempDirectory();
        // Nothing here creates this folder, so opening the world has to, and its own mode can be
        // checked too.
        var data = parent.File("noriva");

        using (var world = StoreWorld.Open(data))
        {
            Prefs.SetString("Email", "aisyah@example.com");
            ProtectedStorage.Set("Password", "rahasia");
            Log.Info("Signed in as aisyah@example.com");
            // The file name is part of both tuples only so that a failed comparison says which
            // file it was.
            foreach (var file in s_files)
                Assert.Equal((file, OwnerOnly.FileMode), (file, File.GetUnixFileMode(Path.Combine(data, file))));
        }
        foreach (var folder in new[] { "", "keys", "logs" })
            Assert.Equal((folder, OwnerOnly.FolderMode), (folder, File.GetUnixFileMode(Path.Combine(data, folder))));
    }

    [Fact]
    public void Files_an_older_version_left_readable_to_all_are_narrowed_at_open_and_keep_their_data()
    {
        if (OperatingSystem.IsWindows())
            return;
        using var old = new TempDirectory();
        using var data = new TempDirectory();
        // the older version's last write still in the WAL, as a kill leaves it: the files copied while it was open
        using (var prefs = new PreferencesStore(old.Path))
        using (var secrets = new ProtectedStore(old.Path))
        {
            prefs.SetString("Email", "aisyah@example.com");
            secrets.Set("Password", "rahasia");
            // File.Create does not make missing folders, so keys must be there before
            // protected.key is copied.
            Directory.CreateDirectory(data.File("keys"));
            // Leaves out the last entry, the log, which the stores do not write and which is made
            // by hand below; the log must stay last in s_files.
            foreach (var file in s_files[..^1])
                Copy(Path.Combine(old.Path, file), data.File(file));
        }
        Directory.CreateDirectory(data.File("logs"));
        File.WriteAllText(data.File("logs/noriva.log"), "[INFO 0.000] Signed in as aisyah@example.com\n");
        File.WriteAllText(data.File("logs/noriva.log.1"), "[INFO 0.000] older\n");
        // Set explicitly, because the mode of a newly created file depends on the umask of the
        // process running the tests.
        foreach (var file in s_files.Append("logs/noriva.log.1"))
            File.SetUnixFileMode(data.File(file), Older);

        using (var world = StoreWorld.Open(data.Path))
        {
            foreach (var file in s_files.Append("logs/noriva.log.1"))
                Assert.Equal((file, OwnerOnly.FileMode), (file, File.GetUnixFileMode(data.File(file))));
            // Reading both values back shows that the copied journals were still usable after
            // their modes changed.
            Assert.Equal("aisyah@example.com", Prefs.GetString("Email"));
            Assert.Equal("rahasia", ProtectedStorage.Get("Password"));
        }
    }

    private static void Copy(string from, string to)
    {
        // The stores still have these files open for writing, so a share mode that did not allow
        // that could be refused.
        using var source = new FileStream(from, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var target = File.Create(to);
        source.CopyTo(target);
    }
}
