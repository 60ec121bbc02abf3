using Common;
using Engine.Scenes;
using Engine.UI;
using VeskFramework.Models.Achievements;
using VeskFramework.UI.Components;
using VeskUI.Views.Reward.RewardResultItem;

namespace VeskUI.Views.TaskCenter;

/// <summary>What a task row and an achievement row both show of their achievement.</summary>
public static class TaskCenterRowView
{
    /// <summary>Fills the row's parts; answers whether it can be claimed and whether it was.</summary>
    public static (bool CanClaim, bool Claimed) Show(AchievementModel achievement, Text? description, ProgressBar? progressBar,
        RewardResultItemView? reward, SceneObject? goButton, SceneObject? claimButton, SceneObject? claimedContainer)
    {
        if (description != null) description.Value = LocalizationHelpers.GetAchievementDesc(achievement);
        progressBar?.Setup(achievement.GetCurrentValue(), achievement.Goal);
        if (achievement.AchievementData?.Reward is { } rewardString) reward?.Setup(rewardString);
        SceneObjectUtils.TrySetActive(goButton, !achievement.IsCompleted);
        SceneObjectUtils.TrySetActive(claimButton, achievement.CanClaim);
        SceneObjectUtils.TrySetActive(claimedContainer, achievement.IsClaimed);
        return (achievement.CanClaim, achievement.IsClaimed);
    }
}
