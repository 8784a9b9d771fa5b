using System.Globalization;
using Microsoft.Data.Sqlite;
using Noriva.Engine.Storage;

namespace Noriva.Services.LocalNotifications;

/// <summary>
/// The registered notifications in SQLite in the data folder, one row per slot and date, so that a crash or a reboot
/// loses none. The app writes it; the notifier reads it and marks what it raised, so that a restart raises nothing twice.
/// A raised row is kept, out of sight of <see cref="Pending"/>, for a day after the latest raise: the app registers
/// the whole month again on every fetch, and a prayer raised a minute before must not come back with it.
/// </summary>
public sealed class NotificationStore : IDisposable
{
    /// <summary>The file beside the app's other data.</summary>
    public const string FileName = "notifications.db";

    private readonly SqliteConnection _db;

    /// <summary>
    /// Opens the store in <paramref name="dataDirectory"/>; a file there that is no sound store (not a database, or cut
    /// short) is moved aside under a name dated <paramref name="now"/> (the app's clock), with its side files, and a fresh
    /// store is made, which <paramref name="log"/> hears of in one line.
    /// </summary>
    public NotificationStore(string dataDirectory, DateTime now, Action<string> log)
        : this(dataDirectory, path => NotificationDatabase.OpenOrRebuild(path, now, log))
    {
    }

    /// <summary>Opens a store that must be sound: a broken file throws its <see cref="SqliteException"/> (for tools and checks that only read).</summary>
    public NotificationStore(string dataDirectory)
        : this(dataDirectory, path => NotificationDatabase.TryOpen(path, out var problem) ?? throw problem!)
    {
    }

    private NotificationStore(string dataDirectory, Func<string, SqliteConnection> open)
    {
        OwnerOnly.CreateFolder(dataDirectory);
        Path = System.IO.Path.Combine(dataDirectory, FileName);
        _db = open(Path);
    }

    public string Path { get; }

    /// <summary>
    /// Adds or replaces the row of the notification's slot and date. A replaced row is due again, unless it was raised
    /// at or after its new time: the same notification registered again is not raised a second time.
    /// </summary>
    public void Put(ScheduledNotification n)
    {
        using var cmd = _db.CreateCommand();
        cmd.CommandText = """
            INSERT INTO notifications (slot, date, time, channel_id, channel_name, channel_description, notification_id, title, text, sound, repeat_seconds, due, fired_at)
            VALUES ($slot, $date, $time, $cid, $cname, $cdesc, $nid, $title, $text, $sound, $repeat, $due, NULL)
            ON CONFLICT (slot, date) DO UPDATE SET time = excluded.time, channel_id = excluded.channel_id, channel_name = excluded.channel_name,
                channel_description = excluded.channel_description, notification_id = excluded.notification_id, title = excluded.title,
                text = excluded.text, sound = excluded.sound, repeat_seconds = excluded.repeat_seconds, due = excluded.due,
                fired_at = CASE WHEN notifications.fired_at >= excluded.due THEN notifications.fired_at END;
            """;
        cmd.Parameters.AddWithValue("$slot", n.Slot);
        cmd.Parameters.AddWithValue("$date", n.Date);
        cmd.Parameters.AddWithValue("$time", n.Time);
        cmd.Parameters.AddWithValue("$cid", n.ChannelId);
        cmd.Parameters.AddWithValue("$cname", n.ChannelName);
        cmd.Parameters.AddWithValue("$cdesc", n.ChannelDescription);
        cmd.Parameters.AddWithValue("$nid", n.NotificationId);
        cmd.Parameters.AddWithValue("$title", n.Title);
        cmd.Parameters.AddWithValue("$text", n.Text);
        cmd.Parameters.AddWithValue("$sound", n.Sound);
        cmd.Parameters.AddWithValue("$repeat", n.RepeatSeconds);
        cmd.Parameters.AddWithValue("$due", Due(n.DueAt));
        cmd.ExecuteNonQuery();
    }

    /// <summary>Removes every row of a notification id that is not raised yet.</summary>
    public void Cancel(int notificationId)
    {
        using var cmd = _db.CreateCommand();
        cmd.CommandText = "DELETE FROM notifications WHERE notification_id = $id AND fired_at IS NULL";
        cmd.Parameters.AddWithValue("$id", notificationId);
        cmd.ExecuteNonQuery();
    }

    /// <summary>Removes every row not raised yet, and the raised ones due more than a day before the latest raise.</summary>
    public void CancelAll() => Execute("""
        DELETE FROM notifications WHERE fired_at IS NULL
            OR due < (SELECT datetime(MAX(fired_at), '-1 day') FROM notifications);
        """);

    /// <summary>The earliest row not yet raised, or null when none is left.</summary>
    public ScheduledNotification? NextPending()
    {
        using var cmd = _db.CreateCommand();
        cmd.CommandText = "SELECT * FROM notifications WHERE fired_at IS NULL ORDER BY due, slot LIMIT 1";
        using var r = cmd.ExecuteReader();
        return r.Read() ? Read(r) : null;
    }

    /// <summary>Rows not yet raised, by due time.</summary>
    public IReadOnlyList<ScheduledNotification> Pending()
    {
        using var cmd = _db.CreateCommand();
        cmd.CommandText = "SELECT * FROM notifications WHERE fired_at IS NULL ORDER BY due, slot";
        using var r = cmd.ExecuteReader();
        var list = new List<ScheduledNotification>();
        while (r.Read())
            list.Add(Read(r));
        return list;
    }

    /// <summary>Marks a row raised; false when another notifier did so first (or the row was replaced or cancelled meanwhile).</summary>
    public bool MarkFired(ScheduledNotification n, DateTime at)
    {
        using var cmd = _db.CreateCommand();
        cmd.CommandText = "UPDATE notifications SET fired_at = $at WHERE slot = $slot AND date = $date AND due = $due AND fired_at IS NULL";
        cmd.Parameters.AddWithValue("$at", Due(at));
        cmd.Parameters.AddWithValue("$slot", n.Slot);
        cmd.Parameters.AddWithValue("$date", n.Date);
        cmd.Parameters.AddWithValue("$due", Due(n.DueAt));
        return cmd.ExecuteNonQuery() == 1;
    }

    /// <summary>
    /// Whom the prayers' "Sudah shalat" answers are for: the app's account and the child chosen last ("" while none is,
    /// and then the adzan offers no answer).
    /// </summary>
    public string AnswerTarget
    {
        get
        {
            using var cmd = _db.CreateCommand();
            cmd.CommandText = "SELECT target FROM answer_target WHERE id = 1";
            return cmd.ExecuteScalar() as string ?? "";
        }
        set
        {
            using var cmd = _db.CreateCommand();
            cmd.CommandText = "INSERT INTO answer_target (id, target) VALUES (1, $t) ON CONFLICT (id) DO UPDATE SET target = excluded.target";
            cmd.Parameters.AddWithValue("$t", value ?? "");
            cmd.ExecuteNonQuery();
        }
    }

    /// <summary>Keeps a prayer answered from its notification, for <paramref name="target"/>, until the app takes it.</summary>
    public void RecordAnswer(string target, ScheduledNotification n, DateTime at)
    {
        using var cmd = _db.CreateCommand();
        cmd.CommandText = "INSERT INTO answers (target, date, notification_id, answered_at) VALUES ($t, $date, $id, $at) "
            + "ON CONFLICT (target, date, notification_id) DO NOTHING";
        cmd.Parameters.AddWithValue("$t", target);
        cmd.Parameters.AddWithValue("$date", n.Date);
        cmd.Parameters.AddWithValue("$id", n.NotificationId);
        cmd.Parameters.AddWithValue("$at", Due(at));
        cmd.ExecuteNonQuery();
    }

    /// <summary>The answers kept for <paramref name="target"/>, oldest day first, removed from the store in the same step.</summary>
    public List<(string Date, int NotificationId)> TakeAnswers(string target)
    {
        using var tx = _db.BeginTransaction();
        var list = new List<(string, int)>();
        using (var read = _db.CreateCommand())
        {
            read.Transaction = tx;
            read.CommandText = "SELECT date, notification_id FROM answers WHERE target = $t ORDER BY date, notification_id";
            read.Parameters.AddWithValue("$t", target);
            using var r = read.ExecuteReader();
            while (r.Read())
                list.Add((r.GetString(0), r.GetInt32(1)));
        }
        using (var delete = _db.CreateCommand())
        {
            delete.Transaction = tx;
            delete.CommandText = "DELETE FROM answers WHERE target = $t";
            delete.Parameters.AddWithValue("$t", target);
            delete.ExecuteNonQuery();
        }
        tx.Commit();
        return list;
    }

    public void Dispose() => _db.Dispose();

    private static string Due(DateTime t) => t.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    private static ScheduledNotification Read(SqliteDataReader r) => new(
        r.GetString(r.GetOrdinal("slot")), r.GetString(r.GetOrdinal("date")), r.GetString(r.GetOrdinal("time")),
        r.GetString(r.GetOrdinal("channel_id")), r.GetString(r.GetOrdinal("channel_name")), r.GetString(r.GetOrdinal("channel_description")),
        r.GetInt32(r.GetOrdinal("notification_id")), r.GetString(r.GetOrdinal("title")), r.GetString(r.GetOrdinal("text")),
        r.GetString(r.GetOrdinal("sound")), r.GetInt32(r.GetOrdinal("repeat_seconds")));

    private void Execute(string sql)
    {
        using var cmd = _db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
