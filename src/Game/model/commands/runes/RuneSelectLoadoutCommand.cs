/*
 * Checks the index against the valid range before storing it as CurrentLoadout, so a refusal keeps
 * the previous choice. With three loadouts the refusal names the range 0..2.
 */
using Game.PlayerModel.Runes;

namespace VeskFramework.Models.Commands;

/// <summary>Switches the rune loadout in use; an index outside the three loadouts is refused.</summary>
public class RuneSelectLoadoutCommand : IModelCommand
{
    public RuneSelectLoadoutCommand(int loadoutIndex)
    {
        LoadoutIndex = loadoutIndex;
    }

    public int LoadoutIndex { get; }

    public ModelCommandErrorType Execute()
    {
        if (!RuneLoadoutsModel.IsValidLoadoutIndex(LoadoutIndex))
            return CommandLog.Refuse(nameof(RuneSelectLoadoutCommand), "loadout index " + LoadoutIndex + " is outside 0.." + (RuneLoadoutsModel.NumberLoadouts - 1));
        CommandLog.Model.RunesModel.Loadouts.CurrentLoadout = LoadoutIndex;
        return ModelCommandErrorType.Ok;
    }
}
