using Microsoft.Data.Sqlite;
using Noriva.Engine.Storage;

namespace Noriva.Services.LocalNotifications;

/// <summary>
/// Opens the notification store's SQLite file as the engine opens its stores: a file that is no sound database
/// (overwritten, or cut short by a full disk or a copy) is moved aside with its side files under a dated name, and a
/// fresh store takes its place; the file is readable by its owner only.
/// </summary>
internal static class NotificationDatabase
{
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS notifications (
            slot TEXT NOT NULL, date TEXT NOT NULL, time TEXT NOT NULL,
            channel_id TEXT NOT NULL, channel_name TEXT NOT NULL, channel_description TEXT NOT NULL,
            notification_id INTEGER NOT NULL, title TEXT NOT NULL, text TEXT NOT NULL,
            sound TEXT NOT NULL, repeat_seconds INTEGER NOT NULL, due TEXT NOT NULL,
            fired_at TEXT NULL,
            PRIMARY KEY (slot, date));
        CREATE INDEX IF NOT EXISTS notifications_due ON notifications (fired_at, due);
        CREATE TABLE IF NOT EXISTS answer_target (id INTEGER PRIMARY KEY CHECK (id = 1), target TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS answers (
            target TEXT NOT NULL, date TEXT NOT NULL, notification_id INTEGER NOT NULL, answered_at TEXT NOT NULL,
            PRIMARY KEY (target, date, notification_id));
        """;

    /// <summary>Opens the store at <paramref name="path"/>, or null with the reason when the file is not a sound store.</summary>
    public static SqliteConnection? TryOpen(string path, out SqliteException? problem) => File(path).TryOpen(out problem);

    /// <summary>Opens the store, first moving a broken file aside (named after <paramref name="now"/>) and logging it in one line.</summary>
    public static SqliteConnection OpenOrRebuild(string path, DateTime now, Action<string> log) => File(path).OpenOrRebuild(now, log);

    private static SqliteStoreFile File(string path) =>
        new(path, "Notifications", PreferencesDurability.SurvivesProcessKill, db =>
        {
            using var cmd = db.CreateCommand();
            cmd.CommandText = Schema;
            cmd.ExecuteNonQuery();
        });
}
