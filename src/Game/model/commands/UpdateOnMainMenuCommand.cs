namespace VeskFramework.Models.Commands;

/// <summary>What the main menu brings up to date each time it opens: the idle rewards' timer and allowances.</summary>
public class UpdateOnMainMenuCommand : IModelCommand
{
    public ModelCommandErrorType Execute()
    {
        CommandLog.Model.IdleRewardsModel.Update();
        return ModelCommandErrorType.Ok;
    }
}
