using Game.PlayerModel.Equipment;

namespace VeskFramework.Models.Commands;

/// <summary>Switches the loadout in use; an index outside the three loadouts is refused, as it would leave none current.</summary>
public class EquipmentSelectLoadoutCommand : IModelCommand
{
    public EquipmentSelectLoadoutCommand(int loadoutIndex)
    {
        LoadoutIndex = loadoutIndex;
    }

    public int LoadoutIndex { get; }

    public ModelCommandErrorType Execute()
    {
        if (!LoadoutsModel.IsValidLoadoutIndex(LoadoutIndex))
            return CommandLog.Refuse(nameof(EquipmentSelectLoadoutCommand), "loadout index " + LoadoutIndex + " is outside 0.." + (LoadoutsModel.NumberLoadouts - 1));
        CommandLog.Model.EquipmentModel.Loadouts.CurrentLoadout = LoadoutIndex;
        return ModelCommandErrorType.Ok;
    }
}
