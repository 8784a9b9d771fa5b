using System.Text.Json;

namespace Noriva.App.Accounts.Login;

/// <summary>
/// A refusal of the account server that the forms show as it stands, {"status":"Locked"|"Notice","message"}:
/// the lock after too many wrong passwords, or a Google token for an account with its own password.
/// </summary>
public static class ServerNotice
{
    /// <summary>The message to show, or null when the answer is not such a notice.</summary>
    public static string? From(string results)
    {
        if (!results.TrimStart().StartsWith('{'))
            return null;
        try
        {
            using var json = JsonDocument.Parse(results);
            var root = json.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("status", out var status)
                || status.GetString() is not ("Locked" or "Notice")
                || !root.TryGetProperty("message", out var message) || message.ValueKind != JsonValueKind.String)
                return null;
            return message.GetString() is { Length: > 0 } text ? text : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
