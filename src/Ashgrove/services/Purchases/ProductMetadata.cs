namespace Ashgrove.Services.Purchases;

/// <summary>
/// What the store says about a product in the player's own market: its title, its price as the
/// store writes it ("$0.99", "£1.49"), the ISO 4217 code of the currency and the price as a number.
/// </summary>
public sealed record ProductMetadata(string LocalizedTitle, string LocalizedPriceString, string IsoCurrencyCode, decimal LocalizedPrice);
