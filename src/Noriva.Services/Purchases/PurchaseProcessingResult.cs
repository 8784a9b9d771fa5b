namespace Noriva.Services.Purchases;

/// <summary>What the listener did with a completed purchase: finished with it, or still working (the store delivers it again).</summary>
public enum PurchaseProcessingResult
{
    Complete,
    Pending,
}
