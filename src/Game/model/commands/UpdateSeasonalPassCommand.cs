namespace VeskFramework.Models.Commands;

/// <summary>Switches the pass to the season that is current now.</summary>
public class UpdateSeasonalPassCommand : IModelCommand
{
    public ModelCommandErrorType Execute()
    {
        S.PlayerModel?.SeasonalPassModel.UpdateSeason();
        return ModelCommandErrorType.Ok;
    }
}
