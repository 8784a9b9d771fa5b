namespace Noriva.Services.Purchases;

/// <summary>The products the app wants from the store, in order.</summary>
public sealed class ConfigurationBuilder
{
    private readonly List<(string Id, ProductType Type)> _products = [];

    private ConfigurationBuilder(StandardPurchasingModule module) => Module = module;

    public StandardPurchasingModule Module { get; }

    public IReadOnlyList<(string Id, ProductType Type)> Products => _products;

    public static ConfigurationBuilder Instance(StandardPurchasingModule module) => new(module);

    /// <summary>Adds a product; a second one with the same id is ignored.</summary>
    public ConfigurationBuilder AddProduct(string id, ProductType type)
    {
        if (!_products.Any(p => p.Id == id))
            _products.Add((id, type));
        return this;
    }
}
