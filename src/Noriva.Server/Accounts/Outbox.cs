using System.Text.Json;
using Noriva.Server.Hosting;
using Noriva.Server.Storage;

namespace Noriva.Server.Accounts;

/// <summary>
/// The server's outgoing mail: a row per message in the database's "outbox" table (what a mailer of any instance
/// sends), a JSON line in this instance's "outbox.jsonl" (the development view), and a line in the log.
/// </summary>
public sealed class Outbox(SqlDatabase database, string path, TimeProvider time, ILogger<Outbox> logger)
{
    private readonly Lock _gate = new();

    /// <summary>The table, created with the store's others.</summary>
    internal static string Schema(SqlDialect dialect) => $"""
        CREATE TABLE IF NOT EXISTS outbox (
            {dialect.AutoIdColumn}, sent_at BIGINT NOT NULL, kind TEXT NOT NULL, recipient TEXT NOT NULL, subject TEXT NOT NULL,
            body TEXT NOT NULL, code TEXT NOT NULL);
        """;

    /// <summary>The outbox file.</summary>
    public string Path { get; } = path;

    /// <summary>Stores a message, then appends it to the file; the log names the recipient and the subject, never the body (it holds codes).</summary>
    public async Task SendAsync(string to, string subject, string body, string kind, string? code = null)
    {
        var now = time.GetUtcNow();
        await database.RunAsync("INSERT INTO outbox (sent_at, kind, recipient, subject, body, code) VALUES (@at, @kind, @to, @subject, @body, @code)",
            CancellationToken.None, ("@at", now.ToUnixTimeMilliseconds()), ("@kind", kind), ("@to", to), ("@subject", subject), ("@body", body),
            ("@code", code ?? ""));
        var line = JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["time"] = now.ToString("O"),
            ["kind"] = kind,
            ["to"] = to,
            ["subject"] = subject,
            ["body"] = body,
            ["code"] = code ?? "",
        }, Http.JsonAnswer.Options);
        lock (_gate)
        {
            try
            {
                OwnerOnlyFiles.Append(Path, line + "\n");
            }
            catch (IOException e)
            {
                // the table holds the message; the file is only a view of it
                logger.LogWarning("Outbox file {File} not written: {Message}", Path, e.Message);
            }
        }
        logger.LogInformation("Outbox: \"{Subject}\" to {To} ({File})", subject, to, Path);
    }
}
