/*
 * Checks that a secret comes back only with the right key and under the name it was stored with,
 * and that its text cannot be found in the files on disk. Tests work through ProtectedStore in a
 * temporary folder, and some look beneath it with a separate SQLite connection or by reading raw
 * files and their modes. To test a bad key, the store is closed, BreakKey changes the key file and
 * the store is opened again. BrokenKeys and BreakKey also serve BrokenStoreTests, so a change to
 * them reaches both classes.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Noriva.Engine.Storage;

namespace Noriva.Engine.Tests.Storage;

public sealed class ProtectedStoreTests
{
    private const string Secret = "Kata-Sandi-Rahasia-93817";

    [Fact]
    public void The_same_value_sealed_twice_is_stored_as_two_different_ciphertexts()
    {
        using var dir = new TempDirectory();
        // Reads the stored bytes past the store, over a new connection each time, so it sees the
        // latest committed value while the store stays open.
        byte[] Sealed()
        {
            using var connection = new SqliteConnection($"Data Source={dir.File(ProtectedStore.FileName)};Pooling=False");
            connection.Open();
            using var cmd = connection.CreateCommand();
            cmd.CommandText = "SELECT sealed FROM secrets WHERE key = 'password';";
            return (byte[])cmd.ExecuteScalar()!;
        }
        using var store = new ProtectedStore(dir.Path);

        store.Set("password", Secret);
        var first = Sealed();
        store.Set("password", Secret);
        var second = Sealed();

        Assert.NotEqual(first, second);
        Assert.NotEqual(first[..12], second[..12]); // a fresh nonce each time: AES-GCM under one key needs it
        Assert.Equal(Secret, store.Get("password"));
    }

    [Fact]
    public void Secrets_round_trip_across_reopening()
    {
        using var dir = new TempDirectory();
        using (var store = new ProtectedStore(dir.Path))
        {
            store.Set("password", Secret);
            // Stored to show that an empty value and a missing one stay apart: the first comes
            // back as an empty string, the second as null.
            store.Set("empty", "");
            Assert.Equal(Secret, store.Get("password"));
            Assert.True(store.Has("password"));
            Assert.Null(store.Get("none"));
        }
        using var reopened = new ProtectedStore(dir.Path);
        Assert.Equal(Secret, reopened.Get("password"));
        Assert.Equal("", reopened.Get("empty"));
        reopened.Delete("password");
        Assert.False(reopened.Has("password"));
        Assert.Null(reopened.Get("password"));
    }

    [Fact]
    public void No_file_of_the_data_folder_holds_the_secret_in_the_clear()
    {
        using var dir = new TempDirectory();
        using (var store = new ProtectedStore(dir.Path))
        {
            store.Set("password", Secret);
            store.Set("token", Secret + "-token");
            AssertNowhereInClear(dir.Path); // while open: the WAL holds the latest pages
        }
        // Checked again because closing moves the pages from the WAL into the main file, so the
        // bytes now lie elsewhere.
        AssertNowhereInClear(dir.Path);
    }

    [Fact]
    public void The_key_file_is_readable_only_by_its_user()
    {
        if (OperatingSystem.IsWindows())
            return;
        using var dir = new TempDirectory();
        using var store = new ProtectedStore(dir.Path);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(store.KeyFilePath));
        // The owner's execute bit on a folder is the right to enter it; without it the key file
        // inside could not be opened.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute,
            File.GetUnixFileMode(Path.GetDirectoryName(store.KeyFilePath)!));
        // Keeps the key out of any path that looks like a database, so a copy of the .db files
        // alone does not carry it.
        Assert.DoesNotContain(".db", store.KeyFilePath, StringComparison.Ordinal);
    }

    /// <summary>
    /// BreakKey has a case for the first two names and treats whatever else it gets as short, so a
    /// new name needs a case of its own.
    /// </summary>
    public static TheoryData<string> BrokenKeys => new() { "other", "missing", "short" };

    [Theory]
    [MemberData(nameof(BrokenKeys))]
    public void A_wrong_or_missing_key_gives_no_secret_rather_than_a_crash(string broken)
    {
        using var dir = new TempDirectory();
        string keyFile;
        using (var store = new ProtectedStore(dir.Path))
        {
            store.Set("password", Secret);
            keyFile = store.KeyFilePath;
        }
        BreakKey(keyFile, broken);

        var warnings = new List<string>();
        // The warnings are collected to show that the loss is reported, and that the report does
        // not quote the secret.
        using var reopened = new ProtectedStore(dir.Path, warn: warnings.Add);
        Assert.Null(reopened.Get("password"));
        Assert.NotEmpty(warnings);
        Assert.All(warnings, w => Assert.DoesNotContain(Secret, w, StringComparison.Ordinal));
        reopened.Set("password", "new"); // the store stays usable with its new key
        Assert.Equal("new", reopened.Get("password"));
    }

    /// <summary>Replaces the key with another, removes it, or leaves a file of the wrong size, as <see cref="BrokenKeys"/> names.</summary>
    internal static void BreakKey(string keyFile, string broken)
    {
        switch (broken)
        {
            case "other":
                // 32 bytes is the length of an AES-256 key, so this file has a valid size and the
                // mismatch only shows when a value is opened.
                File.WriteAllBytes(keyFile, new byte[32]);
                break;
            case "missing":
                File.Delete(keyFile);
                break;
            default:
                // Three bytes cannot be an AES key at all, so this file is unusable before any
                // value is tried.
                File.WriteAllBytes(keyFile, [1, 2, 3]);
                break;
        }
    }

    [Fact]
    public void A_ciphertext_moved_under_another_name_does_not_open()
    {
        using var dir = new TempDirectory();
        using var store = new ProtectedStore(dir.Path);
        store.Set("password", Secret);
        using (var db = new SqliteConnection($"Data Source={dir.File(ProtectedStore.FileName)};Pooling=False"))
        {
            db.Open();
            using var cmd = db.CreateCommand();
            // Copies the sealed bytes unchanged under a second name; the key is still right, so
            // only the name can stop them from opening.
            cmd.CommandText = "INSERT INTO secrets (key, sealed) SELECT 'copy', sealed FROM secrets WHERE key = 'password';";
            cmd.ExecuteNonQuery();
        }
        // Has only asks whether the entry exists, while Get must also open it, so the two answers
        // differ for the moved value.
        Assert.True(store.Has("copy"));
        Assert.Null(store.Get("copy"));
    }

    private static void AssertNowhereInClear(string folder)
    {
        // Looks for the secret both as UTF-8 and as UTF-16, the form .NET strings have in memory.
        // The token value begins with the same text, so these needles would find it too.
        var needles = new[] { Encoding.UTF8.GetBytes(Secret), Encoding.Unicode.GetBytes(Secret) };
        var files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories);
        // Makes sure the database is among the files searched; on an empty folder the loop below
        // would pass without checking anything.
        Assert.Contains(files, f => f.EndsWith(ProtectedStore.FileName, StringComparison.Ordinal));
        foreach (var file in files)
        {
            byte[] bytes;
            // The store may still be open, so the file has to be shared for writing and deleting
            // for this read to be allowed.
            using (var fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
            {
                bytes = new byte[fs.Length];
                fs.ReadExactly(bytes);
            }
            foreach (var needle in needles)
                Assert.True(bytes.AsSpan().IndexOf(needle) < 0, $"{Path.GetFileName(file)} holds the secret in the clear");
        }
    }
}
