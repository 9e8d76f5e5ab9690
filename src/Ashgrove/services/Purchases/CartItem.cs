namespace Ashgrove.Services.Purchases;

/// <summary>One line of an order: the product and how many of it.</summary>
public sealed record CartItem(StoreProduct Product, int Quantity = 1);
