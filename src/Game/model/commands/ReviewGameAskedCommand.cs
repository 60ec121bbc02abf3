using VeskFramework.Utils;

namespace VeskFramework.Models.Commands;

/// <summary>The rating prompt was shown: when (Unix seconds) and how many times.</summary>
public class ReviewGameAskedCommand : IModelCommand
{
    public const string LastTimeReviewAsked = "LastTimeReviewAsked";

    public ModelCommandErrorType Execute()
    {
        var blackboard = CommandLog.Model.BlackboardModel;
        // The whole 64-bit seconds: a 32-bit value would turn negative in 2038 and ask again at every chance.
        blackboard.SetCounter(LastTimeReviewAsked, ModelTimeHelpers.GetTimeNow() / 1000);
        blackboard.IncreaseCounter("ReviewsAsked", 1);
        return ModelCommandErrorType.Ok;
    }

    /// <summary>When the prompt was last shown, in Unix seconds; a value that an earlier build wrapped past 2038 reads as it was meant.</summary>
    public static long LastAskedSeconds(BlackboardModel blackboard)
    {
        var stored = blackboard.GetCounter(LastTimeReviewAsked);
        return stored < 0 ? stored + (1L << 32) : stored;
    }
}
