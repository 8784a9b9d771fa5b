namespace Noriva.Services.Purchases;

/// <summary>A product as the app names it (<paramref name="Id"/>) and as the store does.</summary>
public sealed record ProductDefinition(string Id, string StoreSpecificId, ProductType Type);
