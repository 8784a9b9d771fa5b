using System.Globalization;
using static Noriva.Server.Storage.SqlDatabase;

namespace Noriva.Server.Storage;

/// <summary>
/// Wrong tries per scope and subject ("password" of an account, "reset" of an account, "identity" of an address),
/// with a lock after too many: kept in the database so that every instance of the server sees the same counts.
/// </summary>
public sealed class AttemptCounters(SqlDatabase database, TimeProvider time)
{
    /// <summary>Wrong passwords of an account.</summary>
    public const string Password = "password";

    /// <summary>Wrong reset codes of an account.</summary>
    public const string Reset = "reset";

    /// <summary>Wrong sign-in codes of the identity service for an address.</summary>
    public const string Identity = "identity";

    private long Now => time.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>Milliseconds the subject stays locked; 0 when it is not locked.</summary>
    public async Task<long> LockedForAsync(string scope, string subject, CancellationToken ct = default)
    {
        await using var connection = await database.OpenAsync(ct);
        await using var command = Command(connection,
            "SELECT locked_until FROM attempt_counters WHERE scope = @scope AND subject = @subject", ("@scope", scope), ("@subject", subject));
        var until = await command.ExecuteScalarAsync(ct) is { } value and not DBNull ? Convert.ToInt64(value, CultureInfo.InvariantCulture) : 0;
        return Math.Max(0, until - Now);
    }

    /// <summary>Counts a wrong try; at <paramref name="max"/> the subject is locked for <paramref name="lockMinutes"/> and the count starts again. True when it is now locked.</summary>
    public async Task<bool> FailAsync(string scope, string subject, int max, int lockMinutes, CancellationToken ct = default)
    {
        var now = Now;
        await using var connection = await database.OpenAsync(ct);
        // two single statements, each atomic on its own: concurrent wrong tries are all counted
        await ExecuteAsync(connection,
            "INSERT INTO attempt_counters (scope, subject, failures, locked_until) VALUES (@scope, @subject, 1, 0) " +
            "ON CONFLICT (scope, subject) DO UPDATE SET failures = attempt_counters.failures + 1", ct,
            ("@scope", scope), ("@subject", subject));
        await using var command = Command(connection,
            "UPDATE attempt_counters SET failures = 0, locked_until = @until " +
            "WHERE scope = @scope AND subject = @subject AND failures >= @max",
            ("@scope", scope), ("@subject", subject), ("@max", Math.Max(1, max)), ("@until", now + lockMinutes * 60_000L));
        return await command.ExecuteNonQueryAsync(ct) > 0;
    }

    /// <summary>Forgets the wrong tries after a right one; a lock in force is kept unless <paramref name="evenLocked"/>.</summary>
    public Task ClearAsync(string scope, string subject, bool evenLocked = false, CancellationToken ct = default) =>
        database.RunAsync("DELETE FROM attempt_counters WHERE scope = @scope AND subject = @subject AND locked_until <= @now", ct,
            ("@scope", scope), ("@subject", subject), ("@now", evenLocked ? long.MaxValue : Now));
}
