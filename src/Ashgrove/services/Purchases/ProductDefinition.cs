namespace Ashgrove.Services.Purchases;

/// <summary>A product as the game declares it to the store before fetching: its store id and how it is sold.</summary>
public sealed record ProductDefinition(string Id, ProductKind Kind);
