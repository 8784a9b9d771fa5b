using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Noriva.Services.LocalNotifications;

/// <summary>
/// Opens the notification store's SQLite file. A file that is no sound database (overwritten, or cut short by a full
/// disk or a copy) is moved aside with its side files under a dated name, and a fresh store takes its place.
/// </summary>
internal static class NotificationDatabase
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    // a store's journal files: its write-ahead log holds its last writes, which the fresh store would reset
    private static readonly string[] s_sideFiles = ["-wal", "-shm", "-journal"];

    private const string Schema = """
        PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL;
        CREATE TABLE IF NOT EXISTS notifications (
            slot TEXT NOT NULL, date TEXT NOT NULL, time TEXT NOT NULL,
            channel_id TEXT NOT NULL, channel_name TEXT NOT NULL, channel_description TEXT NOT NULL,
            notification_id INTEGER NOT NULL, title TEXT NOT NULL, text TEXT NOT NULL,
            sound TEXT NOT NULL, repeat_seconds INTEGER NOT NULL, due TEXT NOT NULL,
            fired_at TEXT NULL,
            PRIMARY KEY (slot, date));
        CREATE INDEX IF NOT EXISTS notifications_due ON notifications (fired_at, due);
        """;

    /// <summary>Opens the store at <paramref name="path"/>, or null with the reason when the file is not a sound store.</summary>
    public static SqliteConnection? TryOpen(string path, out SqliteException? problem)
    {
        problem = File.Exists(path) ? Check(path) : null;
        if (problem is not null)
            return null;
        var db = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            Execute(db, Schema);
            return db;
        }
        catch (SqliteException e) when (IsBroken(e))
        {
            db.Dispose();
            problem = e;
            return null;
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    // read-only, so that looking changes nothing: a writer closing on a broken file would fold its journal into it,
    // and the file kept aside would no longer be the one found
    private static SqliteException? Check(string path)
    {
        try
        {
            using var db = Connect(path, SqliteOpenMode.ReadOnly);
            using var check = db.CreateCommand();
            // a file cut short still opens; only walking its pages finds what is missing
            check.CommandText = "PRAGMA quick_check(1)";
            return check.ExecuteScalar() is not "ok" and var found ? new SqliteException("SQLite quick check: " + found, SqliteCorrupt) : null;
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

    private static bool IsBroken(SqliteException e) => e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;

    private static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString());
        try
        {
            db.Open();
            Execute(db, "PRAGMA busy_timeout=5000;");
            return db;
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    /// <summary>Opens the store, first moving a broken file aside (named after <paramref name="now"/>) and logging it in one line.</summary>
    public static SqliteConnection OpenOrRebuild(string path, DateTime now, Action<string> log)
    {
        var db = TryOpen(path, out _);
        if (db is not null)
            return db;
        // the app and a notifier may find the same broken file at once: one moves it, the other opens the new store
        using (RepairLock(path))
        {
            db = TryOpen(path, out var problem);
            if (db is not null)
                return db;
            var aside = MoveAside(path, now);
            log($"Notifications: {Path.GetFileName(path)} could not be read ({problem!.Message.TrimEnd('.')}); " +
                $"kept as {Path.GetFileName(aside)}, a new store is made");
            return TryOpen(path, out problem) ?? throw problem!;
        }
    }

    /// <summary>Moves the file and its side files to "name.broken-yyyy-MM-ddTHHmmss" (a number added when taken); returns the new path.</summary>
    private static string MoveAside(string path, DateTime now)
    {
        var stamp = path + ".broken-" + now.ToString("yyyy-MM-dd'T'HHmmss", CultureInfo.InvariantCulture);
        var aside = stamp;
        for (var n = 2; File.Exists(aside) || s_sideFiles.Any(s => File.Exists(aside + s)); n++)
            aside = stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        // the side files first, so that a file found broken never loses them to a fresh store made beside them
        foreach (var side in s_sideFiles)
        {
            if (File.Exists(path + side))
                File.Move(path + side, aside + side);
        }
        File.Move(path, aside);
        return aside;
    }

    // held only while a broken file is mended; a holder that does not let go within seconds is not waited for
    private static FileStream? RepairLock(string path)
    {
        var lockPath = Path.Combine(Path.GetDirectoryName(path)!, "notifications.repair.lock");
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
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

    private static void Execute(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
