/*
 * Adds Amount copies of each catalogue rune at one rarity when debug commands are enabled.
 */
using Game.PlayerModel.Equipment;

namespace VeskFramework.Models.Commands;

public class GiveRuneItemsDebugCommand : IModelCommand
{
    public GiveRuneItemsDebugCommand(Rarity rarity, int amount)
    {
        Rarity = rarity;
        Amount = amount;
    }

    public Rarity Rarity { get; }
    public int Amount { get; }

    public ModelCommandErrorType Execute()
    {
        if (!DebugCommandGuard.IsEnabled) return ModelCommandErrorType.Error;
        var runes = CommandLog.Model.RunesModel;
        // With Amount 2 and three usable rows AddRune runs six times; a zero or negative Amount,
        // or missing game data, adds nothing and still returns Ok.
        for (var i = 0; i < Amount; i++)
            foreach (var row in S.GameData?.Runes ?? new List<VeskFramework.GD.GameData.RuneData>())
                if (row.Id != null) runes.AddRune(row.Id, Rarity, 1);
        return ModelCommandErrorType.Ok;
    }
}
