/*
 * Hands the work to the equipment model's AllEquipmentsSeen and returns Ok without a check.
 */
namespace VeskFramework.Models.Commands;

public class MarkAllEquipmentSeenCommand : IModelCommand
{
    public ModelCommandErrorType Execute()
    {
        CommandLog.Model.EquipmentModel.AllEquipmentsSeen();
        return ModelCommandErrorType.Ok;
    }
}
