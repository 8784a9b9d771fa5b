namespace Noriva.Server.Storage;

/// <summary>One registered purchase.</summary>
public sealed record StoredTransaction(string TransactionId, string AppId, string LoginId, string ProductId, string Receipt, long RegisteredAt);
