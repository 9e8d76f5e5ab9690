namespace Ashgrove.Services.Purchases;

/// <summary>How a product is sold: a consumable can be bought again and again (every product of this game is one).</summary>
public enum ProductKind
{
    Consumable,
    NonConsumable,
}
