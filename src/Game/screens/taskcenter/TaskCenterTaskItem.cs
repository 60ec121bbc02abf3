using Engine.Assets;
using Engine.Scenes;
using Engine.UI;
using Game.Rewards;
using VeskFramework;
using VeskFramework.Models.Achievements;
using VeskFramework.Models.Commands;
using VeskFramework.UI.Components;
using VeskUI.Views.Achievements;
using VeskUI.Views.Reward.RewardResultItem;

namespace VeskUI.Views.TaskCenter;

/// <summary>One daily or weekly task: what to do, how far along it is, its points, and go, claim or claimed.</summary>
public sealed class TaskCenterTaskItem : Component
{
    public Text? descriptionLabel;
    public RewardResultItemView? rewardResultItemView;
    public ProgressBar? progressBar;
    public SceneObject? goButton;
    public SceneObject? claimButton;
    public SceneObject? claimedContainer;
    public Image? rewardIcon;
    public Text? rewardAmountLabel;

    public AchievementModel? achievement;

    public bool CanClaim { get; private set; }

    public bool Claimed { get; private set; }

    public void Setup(AchievementModel model)
    {
        achievement = model;
        // Named after its task, so a row is found by what it is wherever the sort puts it.
        if (model.AchievementId is { } id) SceneObject.Name = id;
        var reward = RewardHelper.SplitRewardString(model.AchievementData?.Reward);
        if (reward != null)
        {
            if (rewardIcon != null && AssetCatalog.Shared.FindSprite("Icon_" + reward.Id) is { } sprite) rewardIcon.Sprite = sprite;
            if (rewardAmountLabel != null) rewardAmountLabel.Value = reward.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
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
        if (achievement?.AchievementId is not { } id || S.ModelCommandManager is not { } commands) return;
        // The claim and its seasonal-pass tokens are saved together: the claim runs without a save, the
        // token command saves both, so no crash between them can keep one and lose the other.
        var claim = new ClaimAchievementCommand(id);
        if (commands.Execute(claim, false, true) != ModelCommandErrorType.Ok) return;
        commands.Execute(new TaskCenterClaimTaskCommand(id, claim.Rewards), false, false);
        if (claim.Rewards is { Rewards.Count: > 0 } rewards) new CurrencyFlyer(rewards).ShowRewardViewOrFly(default);
        UpdateUi();
        TaskCenterView.Instance?.UpdateUi();
    }
}
