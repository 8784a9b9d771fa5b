using System.Globalization;
using System.Text.Json;
using Noriva.Server.Push;
using static Noriva.Server.Storage.SqlDatabase;

namespace Noriva.Server.Storage;

/// <summary>
/// The push messages in the database, numbered by its id sequence, so that a poll on any instance sees a message
/// sent through any other. The newest <see cref="Keep"/> are kept.
/// </summary>
public sealed class PushMessages(SqlDatabase database)
{
    /// <summary>Messages kept; older ones are deleted as new ones arrive.</summary>
    public const int Keep = 500;

    /// <summary>The channel on which PostgreSQL announces a new message (LISTEN/NOTIFY).</summary>
    public const string Channel = "noriva_push";

    /// <summary>Stores a message and answers it with its number; on PostgreSQL the listeners of every instance are notified.</summary>
    public async Task<PushMessage> AddAsync(string topic, string title, string body, IReadOnlyDictionary<string, string> data, DateTimeOffset at,
        string link = "", CancellationToken ct = default)
    {
        await using var connection = await database.OpenAsync(ct);
        await using var transaction = await connection.BeginTransactionAsync(ct);
        // numbers are handed out and committed one send at a time: a poll that has seen number N never misses a smaller one
        if (database.Dialect.IsPostgres)
            await ExecuteAsync(connection, transaction, $"SELECT pg_advisory_xact_lock({AdvisoryLocks.Push}, 0)", ct);
        var id = Convert.ToInt64(await ScalarAsync(connection, transaction,
            "INSERT INTO push_messages (topic, title, body, data, sent_at, link) VALUES (@topic, @title, @body, @data, @at, @link) RETURNING id", ct,
            ("@topic", topic), ("@title", title), ("@body", body), ("@data", JsonSerializer.Serialize(data)), ("@at", at.ToUnixTimeMilliseconds()),
            ("@link", link)), CultureInfo.InvariantCulture);
        await ExecuteAsync(connection, transaction, "DELETE FROM push_messages WHERE id <= @old", ct, ("@old", id - Keep));
        if (database.Dialect.IsPostgres)
            await ExecuteAsync(connection, transaction, $"SELECT pg_notify('{Channel}', @id)", ct, ("@id", id.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // the notification goes out with the commit, so a woken poll finds the row
        await transaction.CommitAsync(ct);
        return new PushMessage(id, topic, title, body, data, DateTimeOffset.FromUnixTimeMilliseconds(at.ToUnixTimeMilliseconds()), link);
    }

    /// <summary>Number of the newest message (0 before the first).</summary>
    public async Task<long> LastIdAsync(CancellationToken ct = default)
    {
        await using var connection = await database.OpenAsync(ct);
        await using var command = Command(connection, "SELECT COALESCE(MAX(id), 0) FROM push_messages");
        return Convert.ToInt64(await command.ExecuteScalarAsync(ct), CultureInfo.InvariantCulture);
    }

    /// <summary>The kept messages numbered after <paramref name="after"/>, oldest first.</summary>
    public async Task<IReadOnlyList<PushMessage>> AfterAsync(long after, CancellationToken ct = default)
    {
        await using var connection = await database.OpenAsync(ct);
        await using var command = Command(connection,
            "SELECT id, topic, title, body, data, sent_at, link FROM push_messages WHERE id > @after ORDER BY id", ("@after", after));
        await using var reader = await command.ExecuteReaderAsync(ct);
        var messages = new List<PushMessage>();
        while (await reader.ReadAsync(ct))
        {
            var data = JsonSerializer.Deserialize<Dictionary<string, string>>(reader.GetString(4)) ?? [];
            var id = Convert.ToInt64(reader.GetValue(0), CultureInfo.InvariantCulture);
            var sentAt = DateTimeOffset.FromUnixTimeMilliseconds(Convert.ToInt64(reader.GetValue(5), CultureInfo.InvariantCulture));
            messages.Add(new PushMessage(id, reader.GetString(1), reader.GetString(2), reader.GetString(3), data, sentAt, reader.GetString(6)));
        }
        return messages;
    }
}
