using Newtonsoft.Json;
using Telemetry;
using VeskFramework;
using VeskFramework.GD;

namespace Game.PlayerModel.Equipment;

/// <summary>One owned equipment id: its copies and its unseen copies, counted per rarity number.</summary>
public class EquipmentItemModel
{
    private GameData.EquipmentData? equipmentData;

    [JsonProperty("I")] public string Id { get; set; } = "";

    /// <summary>A rarity whose count falls to 0 or below is removed.</summary>
    [JsonProperty("A")] public Dictionary<int, int> AmountPerRarity { get; set; } = new();

    /// <summary>Null until the first grant, and again once the last tag is cleared one by one.</summary>
    [JsonProperty("N")] public Dictionary<int, int>? NewTagPerRarity { get; set; }

    [JsonIgnore]
    public GameData.EquipmentData? EquipmentData
    {
        get
        {
            if (equipmentData == null || equipmentData.Id != Id) equipmentData = S.GameData?.GetEquipment(Id);
            return equipmentData;
        }
    }

    public void AddEquipment(Rarity rarity, int amount)
    {
        var key = (int)rarity;
        AmountPerRarity[key] = AmountPerRarity.GetValueOrDefault(key) + amount;
        NewTagPerRarity ??= new Dictionary<int, int>();
        NewTagPerRarity[key] = NewTagPerRarity.GetValueOrDefault(key) + amount;
    }

    public void RemoveEquipment(Rarity rarity, int amount, Transaction? transaction)
    {
        var key = (int)rarity;
        if (!AmountPerRarity.TryGetValue(key, out var count)) return;
        count -= amount;
        if (count <= 0) AmountPerRarity.Remove(key);
        else AmountPerRarity[key] = count;
        var slot = EquipmentData?.SlotType ?? SlotType.PrimaryWeapon;
        S.Analytics?.Send(AnalyticsEvent.EquipmentSpend(transaction, slot, Id, rarity, amount));
    }

    public int GetAmount(Rarity rarity) => AmountPerRarity.GetValueOrDefault((int)rarity);

    public bool HasNewEquipment() => NewTagPerRarity != null && NewTagPerRarity.Values.Any(v => v > 0);
}
