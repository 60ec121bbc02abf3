/*
 * Holds one equipped item per slot type; an empty slot has no entry and reads as null.
 */
using Newtonsoft.Json;

namespace Game.PlayerModel.Equipment;

public class LoadoutModel
{
    [JsonProperty] public Dictionary<SlotType, EquippedItemModel> Items = new();

    public EquippedItemModel? GetItem(SlotType slotType) => Items.GetValueOrDefault(slotType);
}
