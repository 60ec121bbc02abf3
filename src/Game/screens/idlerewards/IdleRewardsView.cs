using System.Globalization;
using Common;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Game.Rewards;
using HaldenFramework.Utils.Logger;
using VeskFramework;
using VeskFramework.Helpers;
using VeskFramework.Models.Commands;
using VeskFramework.UI;
using VeskFramework.UI.Buttons;
using VeskFramework.UI.Components;
using VeskFramework.Utils;
using VeskUI.Views.Reward;

namespace VeskUI.Views.IdleRewards;

/// <summary>
/// What the player earned while away: the running idle timer, the income per hour, the rewards of the
/// whole 20-minute blocks so far (the same seeded roll a claim gives), the claim, and the way to the
/// quick hunt. The screen keeps its own copy of the time between reads of the model.
/// </summary>
public sealed class IdleRewardsView : UIScreen<IdleRewardsView>
{
    public const string QuickIdleRewardsFeature = VeskFramework.GD.GameConstants.FeatureQuickIdleRewards;

    public Text? totalTimeLabel;
    public Text? totalTimeMaxedOutLabel;
    public Text? softRewardLabel;
    public Text? playerXpRewardLabel;
    public Text? descriptionLabel;
    public SceneObject? noItemsObtainedContainer;
    public RewardsPanel? rewardsPanel;
    public Text? claimButtonCanClaimInLabel;
    public DisabledButton? claimButton;
    public DisabledButton? quickHuntDisabledButton;
    public SceneObject? quickHuntRedBlip;
    public SceneObject? claimRedBlip;

    private readonly IdleTimer timer = new();
    private bool nothingEarned = true;
    private bool claiming;
    private double frameRemainder;

    public IdleTimer Timer => timer;

    /// <summary>Whether nothing has been earned yet (the claim is off).</summary>
    public bool NothingEarned => nothingEarned;

    public int SetupCount { get; private set; }

    protected override void OnPrepareScreenBeforeTranisition()
    {
        base.OnPrepareScreenBeforeTranisition();
        Setup();
    }

    public override void OnFocusScreen()
    {
        base.OnFocusScreen();
        GameLog.Info("OnFocusScreen");
        Setup();
    }

    /// <summary>Reads the model and redraws everything.</summary>
    public void Setup()
    {
        SetupCount++;
        var idle = S.PlayerModel?.IdleRewardsModel;
        if (idle == null) return;
        long interval = ModelTimeHelpers.GetDurationInMilliseconds("20m");
        var row = idle.GetIdleRewardData();
        UiWidgets.SetText(softRewardLabel, UiText.Get("Popup.IdleRewards.AmountPerHour", PerHour(row?.SoftPer20Min ?? 0)));
        UiWidgets.SetText(playerXpRewardLabel, UiText.Get("Popup.IdleRewards.AmountPerHour", PerHour(row?.PlayerXpPer20Min ?? 0)));
        UiWidgets.SetText(descriptionLabel, UiText.Get("Popup.IdleRewards.MaxTime", TimeHelpers.FormatTime(idle.MaxIdleTime)));
        UiWidgets.SetText(claimButtonCanClaimInLabel, UiText.Get("Button.Claim"));
        long total = idle.TotalTime;
        // Each block rolls its own box: the same kinds are shown as one tile each.
        var chest = RewardHelper.CombineRewards(idle.GetRewards(total));
        rewardsPanel?.Init(chest);
        nothingEarned = chest?.Rewards == null || chest.Rewards.Count == 0;
        SceneObjectUtils.TrySetActive(noItemsObtainedContainer, nothingEarned);
        SetDisabled(claimButton, nothingEarned);
        // Only the look: a tap on a locked quick hunt still says when it opens.
        quickHuntDisabledButton?.SetDisabled(!FeatureSwitch.IsUnlocked(QuickIdleRewardsFeature));
        timer.Reset(total, idle.MaxIdleTime, nothingEarned, interval);
        SceneObjectUtils.TrySetActive(quickHuntRedBlip, idle.ShowQuickHuntRedBlip);
        SceneObjectUtils.TrySetActive(claimRedBlip, idle.ShowClaimRedBlip);
        DrawTimer();
    }

    /// <summary>Per 20 minutes, three times an hour.</summary>
    public static string PerHour(int per20Minutes) => ((long)per20Minutes * 3).ToString("N0", CultureInfo.CurrentCulture);

    private static void SetDisabled(DisabledButton? button, bool disabled)
    {
        if (button == null) return;
        button.SetDisabled(disabled);
        if (button.GetComponent<Button>() is { } b) b.Interactable = !disabled;
    }

    protected override void Update()
    {
        if (!IsScreenOpened()) return;
        // Whole milliseconds, with the fractions carried to the next frame: dropped, they would slow the
        // timer by some 4 % at 60 frames a second.
        frameRemainder += Time.UnscaledDeltaTime * 1000.0;
        long frame = (long)frameRemainder;
        frameRemainder -= frame;
        if (timer.Step(frame)) Setup();
        else DrawTimer();
    }

    private void DrawTimer()
    {
        string text = UiText.Get("Popup.IdleRewards.Timer", TimeHelpers.FormatTime(timer.TotalTime, true));
        bool maxed = timer.IsMaxedOut;
        UiWidgets.SetText(maxed ? totalTimeMaxedOutLabel : totalTimeLabel, text);
        SceneObjectUtils.TrySetActive(totalTimeLabel?.SceneObject, !maxed);
        SceneObjectUtils.TrySetActive(totalTimeMaxedOutLabel?.SceneObject, maxed);
        if (timer.TimeToClaim > 0) UiWidgets.SetText(claimButtonCanClaimInLabel, UiText.Get("Generic.ClaimIn", TimeHelpers.FormatTime(timer.TimeToClaim)));
    }

    /// <summary>
    /// Claims what was earned and shows it; the timer starts again from 0. A second tap while the first
    /// claim runs does nothing, so a claim is granted once.
    /// </summary>
    public void OnClickClaim()
    {
        if (claiming || nothingEarned) return;
        claiming = true;
        try
        {
            var command = new IdleRewardsCollectCommand();
            var result = S.ModelCommandManager?.Execute(command, false, false) ?? ModelCommandErrorType.Error;
            if (result != ModelCommandErrorType.Ok) return;
            if (command.Rewards?.Rewards is { Count: > 0 } && SmallRewardView.Instance is { } popup)
            {
                popup.Setup(RewardHelper.CombineRewards(command.Rewards));
                popup.ShowScreen();
            }
            ViewManager.Instance?.RefreshBottomBars();
            Setup();
        }
        finally
        {
            claiming = false;
        }
    }

    public void OnClickQuickRewards()
    {
        if (FeatureSwitch.IsUnlocked(QuickIdleRewardsFeature)) QuickIdleRewardsView.Instance?.ShowScreen();
        else FeatureSwitch.ShowUnlokedAtFloatingText(QuickIdleRewardsFeature);
    }

    public void OnClickClose() => HideScreen();
}
