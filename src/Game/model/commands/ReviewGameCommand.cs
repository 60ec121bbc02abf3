namespace VeskFramework.Models.Commands;

/// <summary>The player chose to review the game: never ask again.</summary>
public class ReviewGameCommand : IModelCommand
{
    public ModelCommandErrorType Execute()
    {
        var blackboard = CommandLog.Model.BlackboardModel;
        blackboard.SetToggle("ReviewGame", true);
        blackboard.RemoveCounter(ReviewGameAskedCommand.LastTimeReviewAsked);
        return ModelCommandErrorType.Ok;
    }
}
