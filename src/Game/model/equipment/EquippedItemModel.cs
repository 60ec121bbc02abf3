/*
 * Names the item and rarity worn in one loadout slot.
 */
using Newtonsoft.Json;

namespace Game.PlayerModel.Equipment;

public class EquippedItemModel
{
    [JsonProperty] public string Id = "";
    [JsonProperty] public Rarity Rarity;
}
