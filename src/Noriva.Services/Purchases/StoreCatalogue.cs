using System.Globalization;
using Noriva.Engine.Config;

namespace Noriva.Services.Purchases;

/// <summary>The products the store sells, with their prices in rupiah: from the settings, else the donation products.</summary>
public static class StoreCatalogue
{
    /// <summary>The donation amounts the store offers when the settings name none.</summary>
    public static readonly IReadOnlyDictionary<string, decimal> Donations = new Dictionary<string, decimal>
    {
        ["donasi_15000"] = 15_000,
        ["donasi_30000"] = 30_000,
        ["donasi_50000"] = 50_000,
        ["donasi_100000"] = 100_000,
    };

    /// <summary>Product id → price; a setting whose price is not a positive number is left out with a warning.</summary>
    public static IReadOnlyDictionary<string, decimal> Read(AppSettings settings)
    {
        var prefix = PurchaseStoreSettings.Products + ":";
        var products = new Dictionary<string, decimal>(StringComparer.Ordinal);
        foreach (var (key, value) in settings.All)
        {
            if (!key.StartsWith(prefix, StringComparison.OrdinalIgnoreCase) || key.Length == prefix.Length)
                continue;
            if (decimal.TryParse(value, NumberStyles.Number, CultureInfo.InvariantCulture, out var price) && price > 0)
                products[key[prefix.Length..]] = price;
            else
                Noriva.Engine.Logging.Log.Warning($"Purchase store: the price \"{value}\" of {key} is not a positive number; product left out");
        }
        return products.Count > 0 ? products : Donations;
    }
}
