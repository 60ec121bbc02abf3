using Game.PlayerModel.Equipment;
using Newtonsoft.Json;
using VeskFramework;
using VeskFramework.GD;

namespace Game.PlayerModel.Runes;

/// <summary>A rune in a loadout slot: a reference (id, rarity) to an owned copy.</summary>
public class EquippedRuneItemModel
{
    public EquippedRuneItemModel()
    {
    }

    public EquippedRuneItemModel(string id, Rarity rarity)
    {
        Id = id;
        Rarity = rarity;
    }

    [JsonProperty("I")] public string Id { get; set; } = "";

    [JsonProperty("R")] public Rarity Rarity { get; set; }

    [JsonIgnore] public GameData.RuneData? RuneData => S.GameData?.GetRune(Id);
}
