/*
 * Splits a long amount into chunks of at most int.MaxValue and gives each as a reward, provided
 * the active configuration enables the debug menu. Execute counts Amount down to zero, so running
 * the same instance again adds nothing.
 */
using Game.Rewards;
using VeskFramework.GD;

namespace VeskFramework.Models.Commands;

/// <summary>Adds experience in debug builds, in chunks a reward can carry.</summary>
public class AddXpDebugCommand : IModelCommand
{
    public AddXpDebugCommand(long amount, bool collectRewards)
    {
        Amount = amount;
        CollectRewards = collectRewards;
    }

    public long Amount { get; set; }

    public bool CollectRewards { get; set; }

    public ModelCommandErrorType Execute()
    {
        if (S.EnvironmentConfigurationManager?.ActiveConfiguration?.DebugFeatures.DebugMenu.IsEnabled != true) return ModelCommandErrorType.Error;
        var pm = CommandLog.Model;
        while (Amount > 0)
        {
            var chunk = (int)Math.Min(int.MaxValue, Amount);
            RewardHelper.GiveReward(pm, GameConstants.PlayerXpId, chunk, null, false);
            Amount -= chunk;
        }
        // Clears all the levels waiting for collection, including those from before this command.
        if (!CollectRewards) pm.PlayerLevelModel.CanCollectRewardForLevels.Clear();
        return ModelCommandErrorType.Ok;
    }
}
