using Newtonsoft.Json;
using VeskFramework;
using VeskFramework.GD;

namespace Game.PlayerModel.Equipment;

/// <summary>An item placed in a loadout slot: a reference (id, rarity) to an owned copy.</summary>
public class EquippedItemModel
{
    public EquippedItemModel()
    {
    }

    public EquippedItemModel(string id, Rarity rarity)
    {
        Id = id;
        Rarity = rarity;
    }

    [JsonProperty("I")] public string Id { get; set; } = "";

    [JsonProperty("R")] public Rarity Rarity { get; set; }

    /// <summary>Read from the game data every time, so a reloaded game data is seen at once.</summary>
    [JsonIgnore] public GameData.EquipmentData? EquipmentData => S.GameData?.GetEquipment(Id);
}
