namespace Noriva.Services.Purchases;

/// <summary>What the store tells about a product, in the user's language and currency.</summary>
public sealed record ProductMetadata(string LocalizedPriceString, string LocalizedTitle, decimal LocalizedPrice, string IsoCurrencyCode);
