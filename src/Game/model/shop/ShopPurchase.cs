using Newtonsoft.Json;

namespace Game.PlayerModel.Shop;

/// <summary>What the player bought of one shop item: in the current cycle, over the lifetime, and when its recurring sale reopens.</summary>
public class ShopPurchase
{
    [JsonProperty("I")] public string? ShopItemId;
    [JsonProperty("CT")] public long CycleStartTime;
    [JsonProperty("NB")] public int NumberBought;
    [JsonProperty("NL")] public int NumberBoughtLifeTime;
    [JsonProperty("F")] public bool FirstPurchaseDone;
    [JsonProperty("ST")] public long NextRecurrentSaleTime;
}
