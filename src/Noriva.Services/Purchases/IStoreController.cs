namespace Noriva.Services.Purchases;

/// <summary>The initialized store: its products, and purchases of them.</summary>
public interface IStoreController
{
    ProductCollection Products { get; }

    /// <summary>Starts a purchase; the listener hears how it ended.</summary>
    void InitiatePurchase(Product product);
}
