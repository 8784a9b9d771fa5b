/*
 * Turns the channel's JSON answers into plain values for PushChannel's loop. The outer fields are
 * strict: a missing or mistyped one throws, and the loop counts that as a failed try and waits
 * before the next. Inside a message most parts are optional and fall back to empty or null.
 * Everything is copied out of the JsonDocument before it is disposed.
 */
using System.Globalization;
using System.Text.Json;

namespace Noriva.Services.Push;

/// <summary>Reads the push channel's answers: {"token","last_id"} of a registration, {"last_id","messages":[...]} of a poll.</summary>
internal static class PushAnswer
{
    public static (string Token, long LastId) ReadRegistration(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        var token = root.GetProperty("token").GetString();
        if (string.IsNullOrEmpty(token))
            throw new JsonException("The registration has no token.");
        // Without "last_id" the first poll asks for messages after 0.
        return (token, root.TryGetProperty("last_id", out var last) ? last.GetInt64() : 0);
    }

    public static (long LastId, List<PushMessage> Messages) ReadPoll(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        var messages = new List<PushMessage>();
        // One unreadable message throws before any is delivered, and the loop's LastId stays
        // unchanged.
        foreach (var m in root.GetProperty("messages").EnumerateArray())
            messages.Add(ReadMessage(m));
        return (root.GetProperty("last_id").GetInt64(), messages);
    }

    private static PushMessage ReadMessage(JsonElement m)
    {
        PushNotification? notification = null;
        if (m.TryGetProperty("notification", out var n) && n.ValueKind == JsonValueKind.Object)
        {
            var title = Text(n, "title");
            var body = Text(n, "body");
            // the channel always sends the part; a message without title and body has none
            if (title.Length > 0 || body.Length > 0)
                notification = new PushNotification(title, body);
        }
        // Keys are case-sensitive, and a repeated key keeps its last value.
        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        if (m.TryGetProperty("data", out var d) && d.ValueKind == JsonValueKind.Object)
        {
            // Values that are not strings keep their JSON text: 5 becomes "5", true becomes
            // "true", null becomes "null".
            foreach (var entry in d.EnumerateObject())
                data[entry.Name] = entry.Value.ValueKind == JsonValueKind.String ? entry.Value.GetString()! : entry.Value.GetRawText();
        }
        var link = Text(m, "link");
        // A missing id gives "", but one that is present must be a 64-bit integer or the read
        // throws. A link that is not an absolute URI becomes null.
        return new PushMessage
        {
            MessageId = m.TryGetProperty("id", out var id) ? id.GetInt64().ToString(CultureInfo.InvariantCulture) : "",
            From = Text(m, "from"),
            Notification = notification,
            Link = link.Length > 0 && Uri.TryCreate(link, UriKind.Absolute, out var uri) ? uri : null,
            Data = data,
        };
    }

    /// <summary>
    /// Missing, null and non-string values all give "", so callers need only test the length.
    /// </summary>
    private static string Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";
}
