/*
 * Stores one rune's id and its number of copies per rarity.
 */
using Game.PlayerModel.Equipment;
using Newtonsoft.Json;

namespace Game.PlayerModel.Runes;

public class RuneItemModel
{
    [JsonProperty] public string Id = "";
    [JsonProperty] public Dictionary<Rarity, int> Amounts = new();
}
