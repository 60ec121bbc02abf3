using Newtonsoft.Json;

namespace Game.PlayerModel.Equipment;

/// <summary>An owned equipment item: how many copies of it the player holds at each rarity.</summary>
public class EquipmentItemModel
{
    [JsonProperty] public string Id = "";
    [JsonProperty] public Dictionary<Rarity, int> Amounts = new();
    [JsonProperty] public bool Seen;
}
