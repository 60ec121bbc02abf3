using Game;
using Game.Rewards;

namespace VeskFramework.Models.Commands;

/// <summary>
/// Claims a completed achievement. Nothing to claim is no error: the command answers Ok with no
/// rewards and changes nothing, so callers show rewards only when <see cref="Rewards"/> holds some.
/// </summary>
public class ClaimAchievementCommand(string achievementId) : IModelCommand
{
    public string AchievementId { get; } = achievementId;
    public ChestModel? Rewards { get; private set; }

    public ModelCommandErrorType Execute()
    {
        Rewards = S.PlayerModel?.AchievementManagerModel.ClaimAchievement(AchievementId);
        return ModelCommandErrorType.Ok;
    }
}
