namespace Noriva.Services.Purchases;

/// <summary>How the store treats a product after it is bought.</summary>
public enum ProductType
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}
