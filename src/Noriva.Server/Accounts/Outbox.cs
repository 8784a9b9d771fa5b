using System.Text.Json;

namespace Noriva.Server.Accounts;

/// <summary>The server's outgoing mail: one JSON line per message in "outbox.jsonl", and a line in the log.</summary>
public sealed class Outbox(string path, TimeProvider time, ILogger<Outbox> logger)
{
    private readonly Lock _gate = new();

    /// <summary>The outbox file.</summary>
    public string Path { get; } = path;

    /// <summary>Appends a message; the log names the recipient and the subject, never the body (it holds codes).</summary>
    public void Send(string to, string subject, string body, string kind, string? code = null)
    {
        var line = JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["time"] = time.GetUtcNow().ToString("O"),
            ["kind"] = kind,
            ["to"] = to,
            ["subject"] = subject,
            ["body"] = body,
            ["code"] = code ?? "",
        }, Http.JsonAnswer.Options);
        lock (_gate)
        {
            File.AppendAllText(Path, line + "\n");
        }
        logger.LogInformation("Outbox: \"{Subject}\" to {To} ({File})", subject, to, Path);
    }
}
