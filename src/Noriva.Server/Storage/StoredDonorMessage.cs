namespace Noriva.Server.Storage;

/// <summary>One donor message with the amount it came with.</summary>
public sealed record StoredDonorMessage(string Email, string Amount, string Message, long ReceivedAt);
