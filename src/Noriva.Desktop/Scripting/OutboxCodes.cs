using System.Text.Json;

namespace Noriva.Desktop.Scripting;

/// <summary>Reads the embedded server's outbox (one JSON line per mail) for the codes a script types.</summary>
public static class OutboxCodes
{
    /// <summary>The code of the newest mail to <paramref name="email"/> that carries one, or null.</summary>
    public static string? Newest(string outboxPath, string email)
    {
        if (!File.Exists(outboxPath))
            return null;
        string? code = null;
        using var stream = new FileStream(outboxPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line)
        {
            if (line.Length == 0)
                continue;
            using var mail = JsonDocument.Parse(line);
            var root = mail.RootElement;
            if (root.TryGetProperty("to", out var to) && string.Equals(to.GetString(), email, StringComparison.OrdinalIgnoreCase)
                && root.TryGetProperty("code", out var c) && c.GetString() is { Length: > 0 } found)
                code = found;
        }
        return code;
    }
}
