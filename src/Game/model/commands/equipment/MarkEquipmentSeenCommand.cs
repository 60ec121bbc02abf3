using Game.PlayerModel.Equipment;

namespace VeskFramework.Models.Commands;

/// <summary>Clears one "new" tag of an item at a rarity; the last one cleared leaves no tag dictionary.</summary>
public class MarkEquipmentSeenCommand : IModelCommand
{
    public MarkEquipmentSeenCommand(string id, Rarity rarity)
    {
        Id = id;
        Rarity = rarity;
    }

    public string Id { get; }
    public Rarity Rarity { get; }

    public ModelCommandErrorType Execute()
    {
        var item = CommandLog.Model.EquipmentModel.GetEquipment(Id);
        if (item == null) return GearCommandLog.Refuse("Could not find equipment item with id " + Id);
        item.NewTagPerRarity = ClearOneTag(item.NewTagPerRarity, Rarity);
        return ModelCommandErrorType.Ok;
    }

    /// <summary>The tags after one is cleared at the rarity: the key goes at 0, the dictionary when empty.</summary>
    internal static Dictionary<int, int>? ClearOneTag(Dictionary<int, int>? tags, Rarity rarity)
    {
        var key = (int)rarity;
        if (tags == null || !tags.TryGetValue(key, out var count) || count <= 0) return tags;
        if (count - 1 > 0) tags[key] = count - 1;
        else tags.Remove(key);
        return tags.Count == 0 ? null : tags;
    }
}
