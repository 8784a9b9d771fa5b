namespace Noriva.Server.Push;

/// <summary>What a poll found, and the message number the client goes on from.</summary>
public sealed record PollResult(long LastId, IReadOnlyList<PushMessage> Messages);
