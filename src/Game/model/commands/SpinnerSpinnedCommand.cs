using Game;
using Game.Rewards;

namespace VeskFramework.Models.Commands;

/// <summary>Rolls the reward of one slot of the run's reward wheel; the view shows it and the run drops it.</summary>
public class SpinnerSpinnedCommand : IModelCommand
{
    private readonly int spinnerLevel;
    private readonly int index;

    public SpinnerSpinnedCommand(int spinnerLevel, int index)
    {
        this.spinnerLevel = spinnerLevel;
        this.index = index;
    }

    public ChestModel? Rewards { get; private set; }

    public ModelCommandErrorType Execute()
    {
        var data = S.GameData;
        if (data == null)
        {
            ModelLog.Error("SpinnerSpinnedCommand: no game data is loaded");
            return ModelCommandErrorType.Error;
        }
        // A slice the data lacks, or a reward that does not read, is refused here: the wheel closes
        // without a prize instead of taking the run down with it.
        var row = data.GetSpinnerRewardConfig(spinnerLevel).FirstOrDefault(r => r.Index == index);
        if (row == null)
        {
            ModelLog.Error("SpinnerSpinnedCommand: the wheel of level " + spinnerLevel + " has no slice " + index);
            return ModelCommandErrorType.Error;
        }
        try
        {
            Rewards = RewardGenerator.GenerateRewards(row.RewardConfigId);
        }
        catch (FormatException e)
        {
            ModelLog.Error("SpinnerSpinnedCommand: slice " + index + " of the wheel of level " + spinnerLevel + ": " + e.Message);
            return ModelCommandErrorType.Error;
        }
        return ModelCommandErrorType.Ok;
    }
}
