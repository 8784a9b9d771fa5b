namespace Noriva.Services.Purchases;

/// <summary>The setting names the desktop purchase store reads.</summary>
public static class PurchaseStoreSettings
{
    /// <summary>normal, refuse (every purchase fails) or fail-init (initialization fails).</summary>
    public const string Mode = "Noriva:Purchase:Store:Mode";

    /// <summary>The failure reason name of a refused purchase (default PaymentDeclined).</summary>
    public const string RefuseReason = "Noriva:Purchase:Store:RefuseReason";

    /// <summary>The failure reason name of a failed initialization (default PurchasingUnavailable).</summary>
    public const string InitFailReason = "Noriva:Purchase:Store:InitFailReason";

    /// <summary>The store's catalogue: "Noriva:Purchase:Store:Products:ID" = price in rupiah; the donation products when none is set.</summary>
    public const string Products = "Noriva:Purchase:Store:Products";

    /// <summary>The store's own folder inside the data folder, holding its signing key.</summary>
    public const string FolderName = "purchase-store";
}
