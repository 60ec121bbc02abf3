/*
 * Pays out the story milestone that the player's StoryRewardsModel names as next. Execute takes no
 * input: it asks the model for the reward, checks that it can be claimed, grants it, and then
 * moves the claimed position forward. ChestModel is set only on a run that reaches the grant.
 */
using System.Globalization;
using Game;
using Game.Rewards;
using Telemetry;

namespace VeskFramework.Models.Commands;

/// <summary>Claims the next story milestone once its level has enough completed waves.</summary>
public class ClaimStoryRewardCommand : IModelCommand
{
    public ChestModel? ChestModel { get; private set; }

    public ModelCommandErrorType Execute()
    {
        var pm = CommandLog.Model;
        var story = pm.WorldProgressionModel.StoryRewardsModel;
        var reward = story.GetNextReward();
        if (reward == null) return CommandLog.Refuse(nameof(ClaimStoryRewardCommand), "Reward could not be retrieved.");
        if (!story.CanClaim()) return CommandLog.Refuse(nameof(ClaimStoryRewardCommand), "Reward cannot be claimed.");
        // Level and target together name the milestone in telemetry: level 3 with target 10 gives
        // "3.10".
        var subtype = string.Format(CultureInfo.InvariantCulture, "{0}.{1}", reward.Level, reward.Target);
        var transaction = new Transaction(pm, new EconomyTap(TapType.StoryRewards, subtype), null);
        ChestModel = RewardGenerator.GenerateRewards(reward.Reward);
        RewardHelper.GiveRewards(pm, ChestModel, transaction, true);
        // Level and target are stored as a pair, after the grant, to record this milestone as the
        // last one claimed.
        story.LastLevelClaimed = reward.Level;
        story.LastTargetClaimed = reward.Target;
        return ModelCommandErrorType.Ok;
    }
}
