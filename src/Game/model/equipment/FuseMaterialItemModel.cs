using Newtonsoft.Json;

namespace Game.PlayerModel.Equipment;

/// <summary>Fuse materials of one slot type per rarity; a spent-out count stays as 0.</summary>
public class FuseMaterialItemModel
{
    [JsonProperty("SlotType")] public SlotType SlotType { get; set; }

    [JsonProperty("A")] public Dictionary<Rarity, int> AmountPerRarity { get; set; } = new();

    public void Add(Rarity rarity, int amount) => AmountPerRarity[rarity] = AmountPerRarity.GetValueOrDefault(rarity) + amount;

    public void Remove(Rarity rarity, int amount)
    {
        if (AmountPerRarity.TryGetValue(rarity, out var count)) AmountPerRarity[rarity] = Math.Max(0, count - amount);
    }

    public int GetAmount(Rarity rarity) => AmountPerRarity.GetValueOrDefault(rarity);
}
