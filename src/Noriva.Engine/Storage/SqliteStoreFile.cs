using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Noriva.Engine.Storage;

/// <summary>
/// One SQLite store file that never stops the app: a file that is no sound database (overwritten, or cut short by a
/// full disk or a copy) is moved aside with its side files under a dated name, and a fresh store takes its place.
/// The file and its side files are readable by their owner only.
/// </summary>
/// <param name="path">The database file.</param>
/// <param name="label">What the log line calls the store ("Preferences").</param>
/// <param name="prepare">Makes the schema on a connection just opened; a broken file may fail here too.</param>
public sealed class SqliteStoreFile(string path, string label, PreferencesDurability durability, Action<SqliteConnection> prepare)
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    // a store's journal files: its write-ahead log holds its last writes, which the fresh store would reset
    private static readonly string[] s_sideFiles = ["-wal", "-shm", "-journal"];

    public string Path { get; } = path;

    /// <summary>Opens the store, or null with the reason when the file is not a sound store.</summary>
    public SqliteConnection? TryOpen(out SqliteException? problem)
    {
        // narrowed before SQLite looks: the side files it makes take the database file's mode
        OwnerOnly.CreateFile(Path);
        foreach (var side in s_sideFiles)
            OwnerOnly.Restrict(Path + side);
        problem = Check(Path);
        if (problem is not null)
            return null;
        SqliteConnection? db = null;
        try
        {
            db = SqliteDatabase.Open(Path, durability);
            prepare(db);
            return db;
        }
        catch (SqliteException e) when (IsBroken(e))
        {
            db?.Dispose();
            problem = e;
            return null;
        }
        catch
        {
            db?.Dispose();
            throw;
        }
    }

    /// <summary>Opens the store, first moving a broken file aside (named after <paramref name="now"/>, the app's clock) and logging it in one line.</summary>
    public SqliteConnection OpenOrRebuild(DateTime now, Action<string> log)
    {
        var db = TryOpen(out _);
        if (db is not null)
            return db;
        // the app and a notifier may find the same broken file at once: one moves it, the other opens the new store
        using (RepairLock())
        {
            db = TryOpen(out var problem);
            return db ?? MoveAsideAndOpen(problem!.Message, now, log);
        }
    }

    /// <summary>
    /// Moves a sound file that is of no use (its key is lost) aside like a broken one and opens a fresh store;
    /// <paramref name="reason"/> goes into the log line, so it never holds a secret.
    /// </summary>
    public SqliteConnection Rebuild(string reason, DateTime now, Action<string> log)
    {
        using (RepairLock())
            return MoveAsideAndOpen(reason, now, log);
    }

    /// <summary>True for the errors of a file that is no sound database, as against a busy or missing one.</summary>
    public static bool IsBroken(SqliteException e) => e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;

    private SqliteConnection MoveAsideAndOpen(string reason, DateTime now, Action<string> log)
    {
        var aside = MoveAside(now);
        log($"{label}: {System.IO.Path.GetFileName(Path)} could not be read ({reason.TrimEnd('.')}); " +
            $"kept as {System.IO.Path.GetFileName(aside)}, a new store is made");
        return TryOpen(out var problem) ?? throw problem!;
    }

    // read-only, so that looking changes nothing: a writer closing on a broken file would fold its journal into it,
    // and the file kept aside would no longer be the one found
    private static SqliteException? Check(string path)
    {
        if (new FileInfo(path).Length == 0)
            return null; // a store not yet written to
        try
        {
            using var db = SqliteDatabase.OpenReadOnly(path);
            using var check = db.CreateCommand();
            // a file cut short still opens; only walking its pages finds what is missing
            check.CommandText = "PRAGMA quick_check(1)";
            // its report may span lines ("*** in database main ***\n..."); the log takes it as one
            return check.ExecuteScalar() is not "ok" and var found
                ? new SqliteException("SQLite quick check: " + Convert.ToString(found, CultureInfo.InvariantCulture)?.ReplaceLineEndings(" "), SqliteCorrupt)
                : null;
        }
        catch (SqliteException e) when (IsBroken(e))
        {
            return e;
        }
        catch (SqliteException)
        {
            // not a sign of a broken file (busy, a journal to roll back first): the opening for writing decides
            return null;
        }
    }

    /// <summary>Moves the file and its side files to "name.broken-yyyy-MM-ddTHHmmss" (a number added when taken); returns the new path.</summary>
    private string MoveAside(DateTime now)
    {
        var stamp = Path + ".broken-" + now.ToString("yyyy-MM-dd'T'HHmmss", CultureInfo.InvariantCulture);
        var aside = stamp;
        for (var n = 2; File.Exists(aside) || s_sideFiles.Any(s => File.Exists(aside + s)); n++)
            aside = stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        // the side files first, so that a file found broken never loses them to a fresh store made beside them
        foreach (var side in s_sideFiles)
        {
            if (File.Exists(Path + side))
                File.Move(Path + side, aside + side);
        }
        File.Move(Path, aside);
        return aside;
    }

    // held only while a broken file is mended; a holder that does not let go within seconds is not waited for
    private FileStream? RepairLock()
    {
        var lockPath = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(Path)!,
            System.IO.Path.GetFileNameWithoutExtension(Path) + ".repair.lock");
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                var options = OwnerOnly.Create(FileMode.OpenOrCreate, FileAccess.ReadWrite);
                options.Share = FileShare.None;
                return new FileStream(lockPath, options);
            }
            catch (IOException) when (attempt < 50)
            {
                Thread.Sleep(100);
            }
            catch (IOException)
            {
                return null;
            }
        }
    }
}
