namespace Noriva.Server.Push;

/// <summary>One push message to a topic: a numbered notification with its data part ("imgurl", "weburl", ...).</summary>
public sealed record PushMessage(long Id, string Topic, string Title, string Body, IReadOnlyDictionary<string, string> Data, DateTimeOffset SentAt);
