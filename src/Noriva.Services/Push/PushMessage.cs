namespace Noriva.Services.Push;

/// <summary>One received push message: its sender ("/topics/NAME"), notification part, link and data part.</summary>
public sealed class PushMessage
{
    public string MessageId { get; init; } = "";

    /// <summary>Who sent it; for a topic message "/topics/" and the topic.</summary>
    public string From { get; init; } = "";

    /// <summary>The notification part, or null when the message has none.</summary>
    public PushNotification? Notification { get; init; }

    /// <summary>The address the message points at, or null.</summary>
    public Uri? Link { get; init; }

    /// <summary>The data part: string keys and values, in the order sent.</summary>
    public IReadOnlyDictionary<string, string> Data { get; init; } = new Dictionary<string, string>();
}
