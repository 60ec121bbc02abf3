/*
 * Pays the reward for the level set in Level, provided the player's level model still lists it as
 * collectable. After the grant and its analytics event, the level leaves that list, which is what
 * makes a second collection of it fail.
 */
using Game;
using Game.Rewards;
using Telemetry;

namespace VeskFramework.Models.Commands;

/// <summary>Grants the reward of a player level reached and waiting to be collected.</summary>
public class CollectLevelUpCommand : IModelCommand
{
    public int Level { get; set; }

    public ModelCommandErrorType Execute()
    {
        var pm = CommandLog.Model;
        var levels = pm.PlayerLevelModel;
        if (!levels.CanCollectRewardForLevels.Contains(Level)) return ModelCommandErrorType.Error;
        var rewards = levels.GetLevelRewards(Level);
        if (rewards == null) return ModelCommandErrorType.Ok;
        var current = levels.Level;
        var transaction = new Transaction(pm, new EconomyTap(TapType.PlayerLevelUp, "level", current.ToString(System.Globalization.CultureInfo.InvariantCulture)), null);
        RewardHelper.GiveRewards(pm, rewards, transaction, true);
        S.Analytics?.Send(AnalyticsEvent.PlayerLevelUp(transaction, Level));
        levels.CanCollectRewardForLevels.Remove(Level);
        // The counter takes the player's current level, not the collected one: collecting level 4
        // while at level 6 writes 6.
        pm.BlackboardModel.SetCounter("ReachPlayerLevel", levels.Level);
        return ModelCommandErrorType.Ok;
    }
}
