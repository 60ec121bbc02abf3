using Game;
using Game.Rewards;

namespace VeskFramework.Models.Commands;

/// <summary>Claims a completed achievement; the command refuses when nothing was claimed, so callers never show rewards that were not paid.</summary>
public class ClaimAchievementCommand(string achievementId) : IModelCommand
{
    public string AchievementId { get; } = achievementId;
    public ChestModel? Rewards { get; private set; }

    public ModelCommandErrorType Execute()
    {
        Rewards = S.PlayerModel?.AchievementManagerModel.ClaimAchievement(AchievementId);
        if (Rewards != null) return ModelCommandErrorType.Ok;
        return CommandLog.Refuse(nameof(ClaimAchievementCommand), "nothing to claim for " + AchievementId);
    }
}
