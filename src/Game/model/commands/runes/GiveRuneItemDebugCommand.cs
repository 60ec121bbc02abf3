/*
 * Adds one copy of a rune at the chosen rarity when debug commands are enabled. The id must have a
 * row in the game data; with no data loaded every id is refused.
 */
using Game.PlayerModel.Equipment;

namespace VeskFramework.Models.Commands;

public class GiveRuneItemDebugCommand : IModelCommand
{
    public GiveRuneItemDebugCommand(string id, Rarity rarity)
    {
        Id = id;
        Rarity = rarity;
    }

    public string Id { get; }
    public Rarity Rarity { get; }

    public ModelCommandErrorType Execute()
    {
        if (!DebugCommandGuard.IsEnabled) return ModelCommandErrorType.Error;
        if (S.GameData?.GetRune(Id) == null) return GearCommandLog.Refuse("Can't find rune with id: " + Id);
        CommandLog.Model.RunesModel.AddRune(Id, Rarity, 1);
        return ModelCommandErrorType.Ok;
    }
}
