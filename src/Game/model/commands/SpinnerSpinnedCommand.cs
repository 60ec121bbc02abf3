using Game.Rewards;

namespace VeskFramework.Models.Commands;

/// <summary>Rolls the reward of one slot of the run's reward wheel; the view grants and shows it.</summary>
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
        var data = S.GameData ?? throw new InvalidOperationException("SpinnerSpinnedCommand: no game data is loaded");
        var row = data.GetSpinnerRewardConfig(spinnerLevel).First(r => r.Index == index);
        Rewards = RewardGenerator.GenerateRewards(row.RewardConfigId);
        return ModelCommandErrorType.Ok;
    }
}
