namespace Noriva.Services.Purchases;

/// <summary>The products the store knows, in the order they were configured.</summary>
public sealed class ProductCollection(IReadOnlyList<Product> all)
{
    public IReadOnlyList<Product> All { get; } = all;

    /// <summary>The product with this id (exact text), or null.</summary>
    public Product? WithId(string id) => All.FirstOrDefault(p => p.Definition.Id == id);
}
