namespace VeskFramework.Purchases;

/// <summary>A product the game registers with the store.</summary>
public sealed record StoreProductDefinition(string Id, bool Consumable);
