/*
 * Looks the rune up by id and takes one "new" tag off at the given rarity, using the same counting
 * rule as equipment.
 */
using Game.PlayerModel.Equipment;

namespace VeskFramework.Models.Commands;

public class MarkRuneSeenCommand : IModelCommand
{
    public MarkRuneSeenCommand(string id, Rarity rarity)
    {
        Id = id;
        Rarity = rarity;
    }

    public string Id { get; }
    public Rarity Rarity { get; }

    public ModelCommandErrorType Execute()
    {
        var rune = CommandLog.Model.RunesModel.GetRune(Id);
        if (rune == null) return GearCommandLog.Refuse("Could not find rune item with id " + Id);
        // The result must be assigned back, since ClearOneTag returns null once the last tag goes:
        // a count of 3 becomes 2, a lone 1 becomes null.
        rune.NewTagPerRarity = MarkEquipmentSeenCommand.ClearOneTag(rune.NewTagPerRarity, Rarity);
        return ModelCommandErrorType.Ok;
    }
}
