using System.Data.Common;
using System.Globalization;
using System.Text;
using static Noriva.Server.Storage.SqlDatabase;

namespace Noriva.Server.Storage;

/// <summary>
/// The error reports the app uploads, within a budget: each row keeps its size, a one-row table their sum, so that
/// a report that takes the sum over the budget removes the oldest ones without the table being read through.
/// </summary>
public sealed class ErrorLogRows(SqlDatabase database)
{
    /// <summary>The report's fields, in the order the app sends them.</summary>
    public static readonly IReadOnlyList<string> Fields = ["bundle_id", "device_type", "url", "object_caller", "error_type", "error_text"];

    /// <summary>
    /// Step 2 of the schema, the budget: error_log gets its size column (rows stored before it measured by their
    /// characters; a database from before versions may have it already), and the one-row sum starts from what is stored.
    /// </summary>
    internal static async Task UpgradeAsync(DbConnection connection, DbTransaction transaction, SqlDialect dialect, CancellationToken ct)
    {
        await ExecuteAsync(connection, transaction, "CREATE TABLE IF NOT EXISTS error_log_usage (id INTEGER PRIMARY KEY, bytes BIGINT NOT NULL)", ct);
        var hasSize = dialect.IsPostgres
            ? "SELECT COUNT(*) FROM information_schema.columns WHERE table_schema = current_schema() AND table_name = 'error_log' AND column_name = 'size'"
            : "SELECT COUNT(*) FROM pragma_table_info('error_log') WHERE name = 'size'";
        if (Convert.ToInt64(await ScalarAsync(connection, transaction, hasSize, ct), CultureInfo.InvariantCulture) == 0)
        {
            await ExecuteAsync(connection, transaction, "ALTER TABLE error_log ADD COLUMN size BIGINT NOT NULL DEFAULT 0", ct);
            await ExecuteAsync(connection, transaction, "UPDATE error_log SET size = " + string.Join(" + ", Fields.Select(f => $"LENGTH({f})")), ct);
        }
        await ExecuteAsync(connection, transaction,
            // "WHERE true" keeps SQLite from reading ON CONFLICT as a join's ON
            "INSERT INTO error_log_usage (id, bytes) SELECT 1, COALESCE(SUM(size), 0) FROM error_log WHERE true ON CONFLICT (id) DO NOTHING", ct);
    }

    /// <summary>
    /// Stores one report (absent fields as ""). When the reports then take more than <paramref name="budgetBytes"/>, the
    /// oldest are removed until a tenth of the budget is free; answers how many were removed and their bytes.
    /// </summary>
    public async Task<(int Rows, long Bytes)> AddAsync(IReadOnlyDictionary<string, string> fields, long at, long budgetBytes,
        CancellationToken ct = default)
    {
        string Field(string name) => fields.TryGetValue(name, out var value) ? value : "";
        var size = Fields.Sum(f => (long)Encoding.UTF8.GetByteCount(Field(f)));
        await using var connection = await database.OpenAsync(ct);
        // one report at a time takes its place in the sum: the usage row is the lock, on either database
        await using var transaction = await connection.BeginTransactionAsync(ct);
        var id = Convert.ToInt64(await ScalarAsync(connection, transaction,
            "INSERT INTO error_log (bundle_id, device_type, url, object_caller, error_type, error_text, received_at, size) " +
            "VALUES (@bundle_id, @device_type, @url, @object_caller, @error_type, @error_text, @at, @size) RETURNING id", ct,
            [.. Fields.Select(f => ("@" + f, (object?)Field(f))), ("@at", at), ("@size", size)]), CultureInfo.InvariantCulture);
        var total = Convert.ToInt64(await ScalarAsync(connection, transaction,
            "UPDATE error_log_usage SET bytes = bytes + @size WHERE id = 1 RETURNING bytes", ct, ("@size", size)), CultureInfo.InvariantCulture);
        var removed = (Rows: 0, Bytes: 0L);
        if (total > budgetBytes)
        {
            // down to nine tenths of the budget, so that removing is rare and each time takes a batch; the new report stays
            var target = budgetBytes - budgetBytes / 10;
            var last = 0L;
            await using (var oldest = Command(connection, "SELECT id, size FROM error_log WHERE id < @id ORDER BY id", ("@id", id)))
            {
                oldest.Transaction = transaction;
                await using var reader = await oldest.ExecuteReaderAsync(ct);
                while (total - removed.Bytes > target && await reader.ReadAsync(ct))
                {
                    last = Convert.ToInt64(reader.GetValue(0), CultureInfo.InvariantCulture);
                    removed = (removed.Rows + 1, removed.Bytes + Convert.ToInt64(reader.GetValue(1), CultureInfo.InvariantCulture));
                }
            }
            if (removed.Rows > 0)
            {
                await ExecuteAsync(connection, transaction, "DELETE FROM error_log WHERE id <= @last", ct, ("@last", last));
                await ExecuteAsync(connection, transaction, "UPDATE error_log_usage SET bytes = bytes - @removed WHERE id = 1", ct,
                    ("@removed", removed.Bytes));
            }
        }
        await transaction.CommitAsync(ct);
        return removed;
    }
}
