namespace Noriva.Services.Purchases;

/// <summary>A product of the initialized store; after a purchase it carries that purchase's transaction id and receipt.</summary>
public sealed class Product(ProductDefinition definition, ProductMetadata metadata)
{
    public ProductDefinition Definition { get; } = definition;
    public ProductMetadata Metadata { get; } = metadata;
    public bool AvailableToPurchase { get; internal set; } = true;

    /// <summary>The transaction id of the latest purchase of this product in this run, else null.</summary>
    public string? TransactionId { get; internal set; }

    /// <summary>The store's signed receipt of that purchase, else null.</summary>
    public string? Receipt { get; internal set; }

    public bool HasReceipt => Receipt is not null;
}
