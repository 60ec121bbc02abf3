using System.Collections;
using System.Globalization;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Game;
using Common;
using Game.Rewards;
using HaldenFramework.Utils.Logger;
using Microsoft.Xna.Framework;
using VeskFramework;
using VeskFramework.Helpers;
using VeskFramework.Models.Commands;
using VeskFramework.UI;
using VeskFramework.UI.Bindings;
using VeskFramework.Utils;
using VeskUI.Views.Reward;
using VeskUI.Views.Shop;

namespace VeskUI.Views.AdMegaBox;

/// <summary>
/// The daily advertisement box: its tiers are claimed strictly in order, some after an advertisement
/// and some free, three in view at a time; the bar counts the claimed tiers, and once all are claimed
/// the box's main reward opens. Each claim slides the slots one place on. The box starts over every day.
/// </summary>
public sealed class AdMegaBoxView : UIScreen<AdMegaBoxView>
{
    public const string Placement = "RewardAdMegaBoxTasks";
    public const string TitleTextId = "Popup.AdMegaBox.Title";
    public const string ResetTextId = "Popup.AdMegaBox.ResetsIn{time}";

    public SceneObject? taskItemParent;
    public List<AdMegaBoxTaskItem> taskItems = new();
    public Image? megaBoxProgress;
    public TweenAnimationId? megaBoxProgressAnimation;
    public RectTransform? megaBoxProgressFollower;
    public TweenAnimationId? particlesCompleted;
    public TweenAnimationId? particlesFireworks1;
    public TweenAnimationId? particlesFireworks2;
    public Text? progressLabel;
    public Text? timeToResetLabel;
    public SceneObject? allClaimedLabel;
    public SceneObject? mainRewardClaimedMark;

    public float initialDelay = 0.2f;
    public float flierDelay = 0.5f;
    public float progressBarDuration = 1f;
    public float scaleAndScrollTime = 0.5f;
    public float rewardViewOpenDelay = 0.5f;

    private List<AdMegaBoxTaskItem> items = new();
    private Vector2[]? itemPositions;
    private Routine? everySecond;
    private bool claiming;

    public BoundValue<float> ProgressValue { get; } = new(0f);
    public BoundValue<string> ProgressText { get; } = new("");
    public BoundValue<string> TimeToResetText { get; } = new("");
    public BoundValue<bool> IsAnimating { get; } = new(false);
    public BoundValue<bool> IsMainRewardClaimed { get; } = new(false);

    /// <summary>The slots in their current display order (the first is the tier to claim next).</summary>
    public IReadOnlyList<AdMegaBoxTaskItem> Items => items;

    /// <summary>A claim is under way: from the tap until its animation has ended, whatever the advertisement did.</summary>
    public bool IsClaiming => claiming;

    /// <summary>The claim under way, for tests and scripts that follow it.</summary>
    public Task Claiming { get; private set; } = Task.CompletedTask;

    private static Game.PlayerModel.AdMegaBox.AdMegaBoxModel? Box => S.PlayerModel?.AdMegaBoxModel;

    private static int TierCount => Box?.Tiers.Count ?? 0;

    protected override void Awake()
    {
        base.Awake();
        items = new List<AdMegaBoxTaskItem>(taskItems);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        StopRoutine(everySecond);
        everySecond = StartRoutine(EverySecond());
    }

    protected override void OnDisable()
    {
        StopRoutine(everySecond);
        everySecond = null;
        base.OnDisable();
    }

    protected override void OnShowScreen()
    {
        base.OnShowScreen();
        Common.SceneObjectUtils.TrySetActive(megaBoxProgressFollower?.SceneObject, false);
        PositionProgressBarFollower();
        if (!claiming) SetupItems();
        Refresh();
    }

    private IEnumerator EverySecond()
    {
        while (true)
        {
            UpdateEverySecond();
            yield return new WaitForSeconds(1f);
        }
    }

    public void Refresh()
    {
        var box = Box;
        int tier = box?.CurrentRewardTier ?? 0, count = TierCount;
        ProgressValue.Value = count > 0 ? Math.Min(tier, count) / (float)count : 0f;
        ProgressText.Value = ProgressString(tier, count);
        IsMainRewardClaimed.Value = box?.IsMainRewardClaimed ?? false;
        if (!IsAnimating.Value && megaBoxProgress != null) megaBoxProgress.FillAmount = ProgressValue.Value;
        if (progressLabel != null) progressLabel.Value = ProgressText.Value;
        Common.SceneObjectUtils.TrySetActive(allClaimedLabel, count > 0 && tier >= count);
        Common.SceneObjectUtils.TrySetActive(mainRewardClaimedMark, IsMainRewardClaimed.Value);
        UpdateEverySecond();
    }

    private static string ProgressString(int tier, int count) =>
        Math.Min(tier, count).ToString(CultureInfo.InvariantCulture) + "/" + count.ToString(CultureInfo.InvariantCulture);

    /// <summary>The time left to the reset, never below zero; the box is reset when its day is over.</summary>
    public void UpdateEverySecond()
    {
        if (!IsScreenOpened() || Box is not { } box) return;
        long now = ModelTimeHelpers.GetTimeNow();
        TimeToResetText.Value = TimeHelpers.FormatTime(Math.Max(0, box.NextResetTime - now));
        if (timeToResetLabel != null) timeToResetLabel.Value = UiText.Get(ResetTextId, TimeToResetText.Value);
        if (!box.IsResetNeeded) return;
        S.ModelCommandManager?.Execute(new ResetAdMegaBoxCommand(false), false, false);
        // A new day while the box is open: the slots show the new ladder at once, unless a claim is animating.
        if (!claiming) SetupItems();
        Refresh();
    }

    public void PositionProgressBarFollower()
    {
        if (megaBoxProgress == null || megaBoxProgressFollower == null) return;
        float width = megaBoxProgress.RectTransform.Rect.Width;
        var position = megaBoxProgressFollower.AnchoredPosition;
        megaBoxProgressFollower.AnchoredPosition = new Vector2(width * megaBoxProgress.FillAmount - width / 2f, position.Y);
    }

    public void SetupItems()
    {
        int current = Box?.CurrentRewardTier ?? 0;
        for (int i = 0; i < items.Count; i++)
        {
            items[i].Setup(current + i, ClaimTask);
            if (itemPositions != null && i < items.Count - 1) items[i].Rect.AnchoredPosition = itemPositions[i];
        }
        if (items.Count > 0)
        {
            // The spare slot waits hidden at the end, its first activation done.
            var spare = items[^1].SceneObject;
            spare.SetActive(true);
            spare.SetActive(false);
        }
        itemPositions ??= items.Take(Math.Max(0, items.Count - 1)).Select(i => i.Rect.AnchoredPosition).ToArray();
    }

    /// <summary>
    /// Every slot's tap claims the tier to claim next, whichever slot was pressed. The rewards are rolled
    /// before any advertisement; an advertisement that is not watched to its end grants nothing. Taps
    /// while a claim is under way are ignored, so one tier is never granted twice.
    /// </summary>
    public void ClaimTask()
    {
        if (claiming || IsAnimating.Value || Box is not { } box) return;
        int tier = box.CurrentRewardTier;
        if (tier >= box.Tiers.Count) return;
        claiming = true;
        var rewards = RewardGenerator.GenerateRewards(box.Tiers[tier].Reward);
        if (!box.Tiers[tier].AdRequired)
        {
            Follow(GiveReward(tier, rewards));
            return;
        }
        new AdAutoLoader(Placement, null, completed =>
        {
            if (completed) Follow(GiveReward(tier, rewards));
            else claiming = false;
        }).StartLoading();
    }

    private void Follow(Task claim)
    {
        Claiming = claim;
        claim.Forget(e => GameLog.Exception(e));
    }

    public async Task GiveReward(int tier, ChestModel? rewards)
    {
        try
        {
            var result = S.ModelCommandManager?.Execute(new ClaimAdMegaBoxRewardItemCommand(tier, rewards), false, false) ?? ModelCommandErrorType.Error;
            if (result != ModelCommandErrorType.Ok)
            {
                // The box moved on under the tap (a reset, another claim): show it as it is now.
                SetupItems();
                Refresh();
                return;
            }
            ViewManager.Instance?.RefreshBottomBars();
            await ShowChest(rewards);
            await AnimateTaskClaim();
        }
        finally
        {
            claiming = false;
        }
    }

    private static async Task ShowChest(ChestModel? chest)
    {
        if (chest == null || SmallRewardView.Instance is not { } popup) return;
        popup.Setup(chest);
        popup.ShowScreen();
        await popup.WaitForViewToClose();
    }

    private async Task AnimateTaskClaim()
    {
        if (items.Count < 2 || itemPositions == null || !SceneObject.ActiveInHierarchy)
        {
            SetupItems();
            Refresh();
            return;
        }
        int current = Box?.CurrentRewardTier ?? 0, count = items.Count;
        var spare = items[^1];
        spare.Rect.AnchoredPosition = itemPositions[^1];
        IsAnimating.Value = true;
        try
        {
            var sequence = Tweens.Sequence();
            sequence.SetLink(this);
            var target = megaBoxProgressFollower?.WorldCenter ?? megaBoxProgress?.RectTransform.WorldCenter ?? Vector2.Zero;
            items[0].Claim(target, flierDelay, _ => AnimateProgressBar().Forget(e => GameLog.Exception(e)));
            sequence.AppendInterval(initialDelay);
            sequence.AppendInterval(0f);
            items[0].ScaleDown(sequence, scaleAndScrollTime);
            for (int i = 1; i <= count - 2; i++) items[i].ScrollLeft(sequence, itemPositions[i - 1], scaleAndScrollTime);
            if (current + count - 2 < TierCount)
            {
                spare.Setup(current + 2, ClaimTask);
                spare.ScaleUp(sequence, scaleAndScrollTime);
            }
            if (Box is { IsMainRewardClaimable: true })
            {
                sequence.AppendInterval(rewardViewOpenDelay);
                sequence.AppendCallback(() =>
                {
                    ClaimMainReward();
                    IsMainRewardClaimed.Value = true;
                });
            }
            await Completion(sequence);
            var first = items[0];
            items.RemoveAt(0);
            items.Add(first);
        }
        finally
        {
            IsAnimating.Value = false;
        }
        SetupItems();
        Refresh();
    }

    private async Task AnimateProgressBar()
    {
        if (megaBoxProgressAnimation != null && !megaBoxProgressAnimation.IsPlaying()) megaBoxProgressAnimation.Restart();
        int current = Box?.CurrentRewardTier ?? 0, count = TierCount;
        ProgressText.Value = ProgressString(current, count);
        if (progressLabel != null) progressLabel.Value = ProgressText.Value;
        Common.SceneObjectUtils.TrySetActive(megaBoxProgressFollower?.SceneObject, true);
        if (megaBoxProgress != null)
        {
            var bar = megaBoxProgress;
            var fill = Tweens.To(() => bar.FillAmount, v => bar.FillAmount = v, count > 0 ? Math.Min(current, count) / (float)count : 0f, progressBarDuration);
            fill.SetTarget(bar).SetLink(this);
            fill.OnUpdate(PositionProgressBarFollower);
            await Completion(fill);
        }
        Common.SceneObjectUtils.TrySetActive(megaBoxProgressFollower?.SceneObject, false);
        if (Box is { IsMainRewardClaimable: true })
        {
            PlayParticles(particlesCompleted);
            PlayParticles(particlesFireworks1);
            PlayParticles(particlesFireworks2);
        }
    }

    private static void PlayParticles(TweenAnimationId? burst)
    {
        if (burst == null) return;
        burst.SceneObject.SetActive(true);
        burst.Restart();
    }

    /// <summary>Waits for a tween to end, however it ends (completed, or killed with the screen).</summary>
    private static async Task Completion(Tween tween)
    {
        while (tween.IsActive && !tween.IsComplete) await Awaitables.NextFrameAsync();
    }

    public void ClaimMainReward()
    {
        var command = new ClaimAdMegaBoxCommand { ChestModel = RewardGenerator.GenerateRewards(ClaimAdMegaBoxCommand.GetGachaString()) };
        var result = S.ModelCommandManager?.Execute(command, false, false) ?? ModelCommandErrorType.Error;
        if (result != ModelCommandErrorType.Ok) return;
        ViewManager.Instance?.RefreshBottomBars();
        if (command.ChestModel == null || SmallRewardView.Instance is not { } popup) return;
        popup.Setup(command.ChestModel);
        popup.ShowScreen();
    }

    /// <summary>What the main reward can drop.</summary>
    public void ShowProbabilityInfo()
    {
        if (ProbabilityInfoView.Instance is not { } info) return;
        info.Setup(UiText.Get(TitleTextId), ClaimAdMegaBoxCommand.GetGachaString());
        info.ShowScreen();
    }

    public void Close() => HideScreen();
}
