/*
 * Shows one calendar day. Setup fixes the day's index, texts and reward, then UpdateUi reads the
 * model again to switch the collected and claimable looks, so it can be repeated after each claim
 * while Setup's work stays.
 */
using Engine.Scenes;
using Engine.UI;
using VeskFramework;
using VeskFramework.UI;
using VeskFramework.UI.Buttons;
using VeskFramework.UI.Components;

namespace VeskUI.Views.TaskCenter;

/// <summary>One day of the login calendar: its reward, and whether it was collected or can be now.</summary>
public sealed class TaskCenterLoginItem : Component
{
    public Text? descriptionLabel;
    public Text? descriptionLabelCanClaimVersion;
    public RewardsPanel? rewardsPanel;
    public SceneObject? claimedContainer;
    public SceneObject? canClaimContainer;
    public DisabledButton? alreadyCollecteddisabledButton;

    public int Day { get; private set; }

    public void Setup(int day)
    {
        Day = day;
        // Days count from zero in code and from one on screen: day 0 reads as 1.
        string text = UiText.Get("Generic.Day{Num}", (day + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (descriptionLabel != null) descriptionLabel.Value = text;
        // The claimable look has its own label lying over the plain one, so both need the text.
        if (descriptionLabelCanClaimVersion != null) descriptionLabelCanClaimVersion.Value = text;
        rewardsPanel?.Init(S.PlayerModel?.TaskCenterModel.GetLoginReward(day));
        UpdateUi();
    }

    public void UpdateUi()
    {
        var center = S.PlayerModel?.TaskCenterModel;
        // Without a player model the day shows as neither collected nor claimable.
        bool collected = center?.HasCollectedLogin(Day) ?? false;
        Common.SceneObjectUtils.TrySetActive(claimedContainer, collected);
        Common.SceneObjectUtils.TrySetActive(canClaimContainer, center?.CanCollectLogin(Day) ?? false);
        alreadyCollecteddisabledButton?.SetDisabled(collected);
    }
}
