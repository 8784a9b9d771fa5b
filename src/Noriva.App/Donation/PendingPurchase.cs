namespace Noriva.App.Donation;

/// <summary>A completed purchase that the purchase server has not answered yet.</summary>
public sealed record PendingPurchase(string ProductId, string TransactionId, string Receipt, string LoginId);
