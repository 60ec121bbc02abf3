/*
 * Takes a rune out of the current loadout by its id, not by slot; without a current loadout
 * nothing changes and Ok is returned.
 */
namespace VeskFramework.Models.Commands;

public class UnequipRuneItemCommand : IModelCommand
{
    public UnequipRuneItemCommand(string itemId)
    {
        ItemId = itemId;
    }

    public string ItemId { get; }

    public ModelCommandErrorType Execute()
    {
        CommandLog.Model.RunesModel.Loadouts.GetCurrentLoadout()?.UnEquip(ItemId);
        return ModelCommandErrorType.Ok;
    }
}
