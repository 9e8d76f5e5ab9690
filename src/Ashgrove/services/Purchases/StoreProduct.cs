namespace Ashgrove.Services.Purchases;

/// <summary>A product the store has fetched: its definition, its metadata, and whether it can be bought now.</summary>
public sealed record StoreProduct(ProductDefinition Definition, ProductMetadata Metadata, bool AvailableToPurchase = true)
{
    /// <summary>The store id.</summary>
    public string Id => Definition.Id;
}
