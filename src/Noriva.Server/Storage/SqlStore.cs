/*
 * Keeps accounts, transactions, feedback and donor messages in SQL tables, and counts the rows of
 * the server's tables. Each operation opens its own connection through the shared database object,
 * builds one parameterized command, runs it and disposes the lot, so no state is held between
 * calls and no transaction spans two of them. InitializeAsync hands over to SchemaMigrator and has
 * to run on a database before the other calls, which rely on its tables. Reads pick columns by
 * position, so the column list constants and the readers have to change together. Inserts that may
 * meet an existing key leave it to the database to decide and report the outcome by the affected
 * row count.
 */
using System.Globalization;
using static Noriva.Server.Storage.SqlDatabase;

namespace Noriva.Server.Storage;

/// <summary>The store on SQLite or PostgreSQL, through the common SQL used here; every statement is parameterized.</summary>
public sealed class SqlStore(SqlDatabase database) : IServerStore
{
    /// <summary>
    /// The only names CountAsync lets into its SQL text. A new table has to be added here before it
    /// can be counted, and the match is exact, so "Accounts" is refused.
    /// </summary>
    private static readonly string[] Tables = ["accounts", "transactions", "error_log", "feedback", "donor_messages", "outbox", "push_messages"];

    /// <summary>
    /// The order is a contract: FindAccountAsync reads these fifteen columns as ordinals 0 to 14,
    /// and the VALUES list in CreateAccountAsync follows the same order. A column put in the middle
    /// shifts every ordinal after it, so add new ones at the end or renumber the reader.
    /// </summary>
    private const string AccountColumns =
        "email_key, email, name, phone, province, password_hash, is_google, verified, code_hash, code_expires_at, " +
        "failed_attempts, locked_until, reset_hash, reset_expires_at, created_at";

    /// <inheritdoc />
    public Task InitializeAsync(CancellationToken ct = default) => new SchemaMigrator(database, TimeProvider.System).MigrateAsync(ct);

    /// <inheritdoc />
    public async Task<StoredAccount?> FindAccountAsync(string emailKey, CancellationToken ct = default)
    {
        await using var connection = await database.OpenAsync(ct);
        await using var command = Command(connection, $"SELECT {AccountColumns} FROM accounts WHERE email_key = @email_key",
            ("@email_key", emailKey));
        await using var reader = await command.ExecuteReaderAsync(ct);
        // One read is enough, since email_key is the conflict key of the insert and so is unique.
        // The key is compared as given; nothing here trims it or changes its case.
        if (!await reader.ReadAsync(ct))
            return null;
        // Numbers go through GetValue and Convert because the two providers may hand back
        // different integer types for the same column. Flags are stored as numbers, so 0 reads as
        // false and anything else as true. Only the password, code and reset hashes are checked
        // for NULL; GetString or Convert would throw on a NULL in another column.
        return new StoredAccount
        {
            EmailKey = reader.GetString(0),
            Email = reader.GetString(1),
            Name = reader.GetString(2),
            Phone = reader.GetString(3),
            Province = Convert.ToInt32(reader.GetValue(4), CultureInfo.InvariantCulture),
            PasswordHash = reader.IsDBNull(5) ? null : reader.GetString(5),
            IsGoogle = Convert.ToInt64(reader.GetValue(6), CultureInfo.InvariantCulture) != 0,
            Verified = Convert.ToInt64(reader.GetValue(7), CultureInfo.InvariantCulture) != 0,
            CodeHash = reader.IsDBNull(8) ? null : reader.GetString(8),
            CodeExpiresAt = Convert.ToInt64(reader.GetValue(9), CultureInfo.InvariantCulture),
            FailedAttempts = Convert.ToInt32(reader.GetValue(10), CultureInfo.InvariantCulture),
            LockedUntil = Convert.ToInt64(reader.GetValue(11), CultureInfo.InvariantCulture),
            ResetHash = reader.IsDBNull(12) ? null : reader.GetString(12),
            ResetExpiresAt = Convert.ToInt64(reader.GetValue(13), CultureInfo.InvariantCulture),
            CreatedAt = Convert.ToInt64(reader.GetValue(14), CultureInfo.InvariantCulture),
        };
    }

    /// <inheritdoc />
    public async Task<bool> CreateAccountAsync(StoredAccount account, CancellationToken ct = default)
    {
        await using var connection = await database.OpenAsync(ct);
        await using var command = Command(connection,
            $"INSERT INTO accounts ({AccountColumns}) VALUES (@email_key, @email, @name, @phone, @province, @password_hash, " +
            "@is_google, @verified, @code_hash, @code_expires_at, @failed_attempts, @locked_until, @reset_hash, " +
            "@reset_expires_at, @created_at) ON CONFLICT (email_key) DO NOTHING",
            AccountParameters(account));
        // A new key inserts one row and gives true; a key already there inserts none and gives
        // false, with the stored account untouched. Of two simultaneous calls for one key, just
        // one gets true, with no prior lookup needed.
        return await command.ExecuteNonQueryAsync(ct) == 1;
    }

    /// <inheritdoc />
    public async Task UpdateAccountAsync(StoredAccount account, CancellationToken ct = default)
    {
        await using var connection = await database.OpenAsync(ct);
        // Writes every column but the key, created_at included, so the caller must pass a complete
        // account, normally one it has just loaded. A field left at its default overwrites the
        // stored value, and of two overlapping updates the later one wins whole.
        await using var command = Command(connection,
            "UPDATE accounts SET email = @email, name = @name, phone = @phone, province = @province, " +
            "password_hash = @password_hash, is_google = @is_google, verified = @verified, code_hash = @code_hash, " +
            "code_expires_at = @code_expires_at, failed_attempts = @failed_attempts, locked_until = @locked_until, " +
            "reset_hash = @reset_hash, reset_expires_at = @reset_expires_at, created_at = @created_at " +
            "WHERE email_key = @email_key",
            AccountParameters(account));
        // The row count is dropped: an unknown key changes nothing and raises no error.
        await command.ExecuteNonQueryAsync(ct);
    }

    /// <inheritdoc />
    public async Task<bool> RegisterTransactionAsync(string transactionId, string appId, string loginId, string productId,
        string receipt, long at, CancellationToken ct = default)
    {
        await using var connection = await database.OpenAsync(ct);
        await using var command = Command(connection,
            "INSERT INTO transactions (transaction_id, app_id, login_id, product_id, receipt, registered_at) " +
            "VALUES (@transaction_id, @app_id, @login_id, @product_id, @receipt, @at) ON CONFLICT (transaction_id) DO NOTHING",
            ("@transaction_id", transactionId), ("@app_id", appId), ("@login_id", loginId), ("@product_id", productId),
            ("@receipt", receipt), ("@at", at));
        // True only for the first registration of an id. A repeat gives false and keeps the first
        // row, even if its receipt or login differs.
        return await command.ExecuteNonQueryAsync(ct) == 1;
    }

    /// <summary>
    /// ReadTransactionsAsync reads these as ordinals 0 to 5, so both must keep the same order.
    /// </summary>
    private const string TransactionColumns = "transaction_id, app_id, login_id, product_id, receipt, registered_at";

    /// <inheritdoc />
    public async Task<StoredTransaction?> FindTransactionAsync(string transactionId, CancellationToken ct = default)
    {
        var rows = await ReadTransactionsAsync($"SELECT {TransactionColumns} FROM transactions WHERE transaction_id = @transaction_id",
            ct, ("@transaction_id", transactionId));
        return rows.Count == 0 ? null : rows[0];
    }

    /// <inheritdoc />
    public Task<IReadOnlyList<StoredTransaction>> TransactionsAsync(CancellationToken ct = default) =>
        ReadTransactionsAsync($"SELECT {TransactionColumns} FROM transactions ORDER BY registered_at, transaction_id", ct);

    /// <inheritdoc />
    public async Task<IReadOnlyList<StoredDonorMessage>> DonorMessagesAsync(CancellationToken ct = default)
    {
        await using var connection = await database.OpenAsync(ct);
        // Ordered by id rather than received_at, so messages with equal times still come in a
        // fixed order.
        await using var command = Command(connection, "SELECT email, amount, message, received_at FROM donor_messages ORDER BY id");
        await using var reader = await command.ExecuteReaderAsync(ct);
        var rows = new List<StoredDonorMessage>();
        while (await reader.ReadAsync(ct))
            rows.Add(new StoredDonorMessage(reader.GetString(0), reader.GetString(1), reader.GetString(2),
                Convert.ToInt64(reader.GetValue(3), CultureInfo.InvariantCulture)));
        return rows;
    }

    /// <summary>
    /// The SQL passed in must select TransactionColumns in that order. No match gives an empty
    /// list, never null, which FindTransactionAsync turns into null.
    /// </summary>
    private async Task<IReadOnlyList<StoredTransaction>> ReadTransactionsAsync(string sql, CancellationToken ct,
        params (string Name, object? Value)[] parameters)
    {
        await using var connection = await database.OpenAsync(ct);
        await using var command = Command(connection, sql, parameters);
        await using var reader = await command.ExecuteReaderAsync(ct);
        var rows = new List<StoredTransaction>();
        while (await reader.ReadAsync(ct))
            rows.Add(new StoredTransaction(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetString(3),
                reader.GetString(4), Convert.ToInt64(reader.GetValue(5), CultureInfo.InvariantCulture)));
        return rows;
    }

    /// <inheritdoc />
    public async Task AddFeedbackAsync(string email, bool senderVerified, string subject, string message, string appId,
        string device, long at, CancellationToken ct = default)
    {
        await using var connection = await database.OpenAsync(ct);
        // The verified flag is written as 1 or 0, like the account flags.
        await using var command = Command(connection,
            "INSERT INTO feedback (email, sender_verified, subject, message, app_id, device, received_at) " +
            "VALUES (@email, @verified, @subject, @message, @app_id, @device, @at)",
            ("@email", email), ("@verified", senderVerified ? 1 : 0), ("@subject", subject), ("@message", message),
            ("@app_id", appId), ("@device", device), ("@at", at));
        await command.ExecuteNonQueryAsync(ct);
    }

    /// <inheritdoc />
    public async Task AddDonorMessageAsync(string email, string amount, string message, long at, CancellationToken ct = default)
    {
        await using var connection = await database.OpenAsync(ct);
        await using var command = Command(connection,
            "INSERT INTO donor_messages (email, amount, message, received_at) VALUES (@email, @amount, @message, @at)",
            ("@email", email), ("@amount", amount), ("@message", message), ("@at", at));
        await command.ExecuteNonQueryAsync(ct);
    }

    /// <inheritdoc />
    public async Task<long> CountAsync(string table, CancellationToken ct = default)
    {
        // table names cannot be parameters: only the server's own tables are accepted
        if (!Tables.Contains(table))
            throw new ArgumentException($"Unknown table {table}", nameof(table));
        await using var connection = await database.OpenAsync(ct);
        await using var command = Command(connection, $"SELECT COUNT(*) FROM {table}");
        return Convert.ToInt64(await command.ExecuteScalarAsync(ct), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Shared by the insert and the update, so a new account column needs an entry here as well as
    /// in both statements. Flags become 1 or 0, which FindAccountAsync turns back with its != 0
    /// test, and a null hash is sent as DBNull by Command.
    /// </summary>
    private static (string, object?)[] AccountParameters(StoredAccount a) =>
    [
        ("@email_key", a.EmailKey), ("@email", a.Email), ("@name", a.Name), ("@phone", a.Phone), ("@province", a.Province),
        ("@password_hash", a.PasswordHash), ("@is_google", a.IsGoogle ? 1 : 0), ("@verified", a.Verified ? 1 : 0),
        ("@code_hash", a.CodeHash), ("@code_expires_at", a.CodeExpiresAt), ("@failed_attempts", a.FailedAttempts),
        ("@locked_until", a.LockedUntil), ("@reset_hash", a.ResetHash), ("@reset_expires_at", a.ResetExpiresAt),
        ("@created_at", a.CreatedAt),
    ];
}
