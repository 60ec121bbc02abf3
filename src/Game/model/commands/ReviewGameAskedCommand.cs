using VeskFramework.Utils;

namespace VeskFramework.Models.Commands;

/// <summary>The rating prompt was shown: when (Unix seconds) and how many times.</summary>
public class ReviewGameAskedCommand : IModelCommand
{
    public const string LastTimeReviewAsked = "LastTimeReviewAsked";

    public ModelCommandErrorType Execute()
    {
        var blackboard = CommandLog.Model.BlackboardModel;
        blackboard.SetCounter(LastTimeReviewAsked, unchecked((int)(ModelTimeHelpers.GetTimeNow() / 1000)));
        blackboard.IncreaseCounter("ReviewsAsked", 1);
        return ModelCommandErrorType.Ok;
    }
}
