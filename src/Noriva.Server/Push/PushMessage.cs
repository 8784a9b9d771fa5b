namespace Noriva.Server.Push;

/// <summary>One push message to a topic: a numbered notification with its data part ("imgurl", "weburl", ...) and an optional link.</summary>
public sealed record PushMessage(long Id, string Topic, string Title, string Body, IReadOnlyDictionary<string, string> Data, DateTimeOffset SentAt,
    string Link = "");
