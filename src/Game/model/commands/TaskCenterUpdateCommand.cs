namespace VeskFramework.Models.Commands;

/// <summary>Restarts the task boards whose period is over; run before the task center is shown.</summary>
public class TaskCenterUpdateCommand : IModelCommand
{
    public ModelCommandErrorType Execute()
    {
        S.PlayerModel?.TaskCenterModel.Update();
        return ModelCommandErrorType.Ok;
    }
}
