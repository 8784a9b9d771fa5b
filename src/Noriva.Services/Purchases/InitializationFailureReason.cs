namespace Noriva.Services.Purchases;

/// <summary>Why the store could not be initialized.</summary>
public enum InitializationFailureReason
{
    PurchasingUnavailable,
    NoProductsAvailable,
    AppNotKnown,
}
