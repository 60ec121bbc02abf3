using Engine.Scenes;
using Engine.UI;
using VeskFramework;
using VeskFramework.Models.Achievements;
using VeskFramework.Models.Commands;
using VeskFramework.UI.Components;
using VeskUI.Views.Achievements;
using VeskUI.Views.Reward.RewardResultItem;

namespace VeskUI.Views.TaskCenter;

/// <summary>One long-term achievement: its current goal, its progress and its reward; claiming moves it to its next goal.</summary>
public sealed class TaskCenterAchievementItem : Component
{
    public Text? descriptionLabel;
    public RewardResultItemView? rewardResultItemView;
    public ProgressBar? progressBar;
    public SceneObject? goButton;
    public SceneObject? claimButton;
    public SceneObject? claimedContainer;

    public AchievementModel? achievement;

    public bool CanClaim { get; private set; }

    public bool Claimed { get; private set; }

    public void Setup(AchievementModel model)
    {
        achievement = model;
        // Named after its task, so a row is found by what it is wherever the sort puts it.
        if (model.AchievementId is { } id) SceneObject.Name = id;
        UpdateUi();
    }

    public void UpdateUi()
    {
        if (achievement == null) return;
        (CanClaim, Claimed) = TaskCenterRowView.Show(achievement, descriptionLabel, progressBar, rewardResultItemView, goButton, claimButton, claimedContainer);
    }

    public void OnClickGo() => AchievementShowWhereToDoHelper.Go(achievement?.AchievementData?.BlackBoard);

    public void OnClickClaim()
    {
        if (achievement?.AchievementId is not { } id) return;
        var claim = new ClaimAchievementCommand(id);
        S.ModelCommandManager?.Execute(claim, false, false);
        if (claim.Rewards is { Rewards.Count: > 0 } rewards) new CurrencyFlyer(rewards).ShowRewardViewOrFly(default);
        UpdateUi();
        TaskCenterView.Instance?.UpdateUi();
    }
}
