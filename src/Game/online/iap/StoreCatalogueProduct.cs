namespace VeskFramework.Purchases;

/// <summary>A product as the store lists it once started: whether it can be bought now, and its local price.</summary>
public sealed record StoreCatalogueProduct(string Id, bool AvailableToPurchase, decimal LocalizedPrice, string IsoCurrencyCode, string LocalizedPriceString);
