namespace Noriva.Services.Purchases;

/// <summary>A completed purchase: the product with its transaction id and receipt.</summary>
public sealed class PurchaseEventArgs(Product purchasedProduct)
{
    public Product PurchasedProduct { get; } = purchasedProduct;
}
