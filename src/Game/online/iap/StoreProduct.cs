namespace VeskFramework.Purchases;

/// <summary>A product as the store lists it, with its price in the player's own currency.</summary>
public sealed record StoreProduct(string Id, decimal LocalizedPrice, string IsoCurrencyCode, string PriceAndCurrencySymbol);
