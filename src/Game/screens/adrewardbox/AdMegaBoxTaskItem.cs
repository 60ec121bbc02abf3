using Engine.Hosting;
using Engine.Rendering;
using Game;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Game.PlayerModel.AdMegaBox;
using Game.Rewards;
using Microsoft.Xna.Framework;
using VeskFramework;
using VeskFramework.UI;
using VeskFramework.UI.Bindings;

namespace VeskUI.Views.AdMegaBox;

/// <summary>
/// One slot of the advertisement box: the tier it shows (reward, amount, whether an advertisement
/// unlocks it), which of the three visible places it stands in, and the tweens that move it when a
/// tier is claimed. Only the first place can be claimed; the others show a lock.
/// </summary>
public sealed class AdMegaBoxTaskItem : Component
{
    public const string AmountTextId = "TrophyRoadItem.Amount{Amount}";
    private const float ArrowFadeSeconds = 0.3f;

    public CanvasGroup? firstBackground;
    public CanvasGroup? secondBackground;
    public CanvasGroup? thirdBackground;
    public SceneObject? effectOnClaim;
    public Image? flyIconStartPosition;
    public CanvasGroup? activeButtonGroup;
    public CanvasGroup? lockedButtonGroup;
    public CanvasGroup? nextArrow;
    public Button? claimButton;
    public Image? iconImage;
    public Text? amountLabel;
    public SceneObject? adLook;
    public SceneObject? freeLook;
    public SceneObject? claimedMark;
    public SceneObject? adMark;
    public SceneObject? freeMark;

    private Action? onClicked;
    private bool activated;

    public BoundValue<string> AmountText { get; } = new("");
    public BoundValue<Sprite?> Icon { get; } = new(null);
    public BoundValue<bool> IsFirst { get; } = new(false);
    public BoundValue<bool> IsSecond { get; } = new(false);
    public BoundValue<bool> IsThird { get; } = new(false);
    public BoundValue<bool> IsClaimed { get; } = new(false);
    public BoundValue<bool> IsUnlocked { get; } = new(false);
    public BoundValue<bool> IsAd { get; } = new(false);
    public BoundValue<bool> IsLastTier { get; } = new(false);

    /// <summary>The tier shown; meaningful while the slot is shown.</summary>
    public int Tier { get; private set; }

    public RectTransform? LayoutRect { get; private set; }

    public RectTransform Rect => (RectTransform)Transform;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (activated) return;
        activated = true;
        LayoutRect = Rect;
        Common.SceneObjectUtils.TrySetActive(effectOnClaim, false);
    }

    /// <summary>Where a slot showing tier <paramref name="tier"/> stands when <paramref name="current"/> is the tier to claim next.</summary>
    public static AdMegaBoxSlotFlags FlagsOf(int tier, int current, IReadOnlyList<AdMegaBoxTier> tiers)
    {
        if (tier < 0 || tier >= tiers.Count) return AdMegaBoxSlotFlags.Hidden;
        bool second = tier == current + 1, third = tier == current + 2;
        return new AdMegaBoxSlotFlags(true, tier == current, second, third, !second && !third, tiers[tier].AdRequired, tier + 1 == tiers.Count);
    }

    public void Setup(int tier, Action? clicked)
    {
        onClicked = clicked;
        var box = S.PlayerModel?.AdMegaBoxModel;
        var tiers = (IReadOnlyList<AdMegaBoxTier>?)box?.Tiers ?? [];
        var flags = FlagsOf(tier, box?.CurrentRewardTier ?? 0, tiers);
        Tier = tier;
        if (!flags.Shown)
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        IsLastTier.Value = flags.IsLastTier;
        var reward = RewardHelper.SplitRewardString(tiers[tier].Reward);
        Icon.Value = reward == null ? null : AssetRepositoryHelper.GetRewardSprite(reward.Id, out _);
        AmountText.Value = UiText.Get(AmountTextId, reward?.Amount ?? 0);
        IsFirst.Value = flags.IsFirst;
        IsSecond.Value = flags.IsSecond;
        IsThird.Value = flags.IsThird;
        IsUnlocked.Value = flags.IsUnlocked;
        SetAlpha(activeButtonGroup, flags.IsUnlocked ? 1f : 0f);
        SetAlpha(lockedButtonGroup, flags.IsUnlocked ? 0f : 1f);
        SetAlpha(firstBackground, 1f);
        SetAlpha(secondBackground, 1f);
        SetAlpha(thirdBackground, 1f);
        SetAlpha(nextArrow, 1f);
        IsClaimed.Value = false;
        IsAd.Value = flags.IsAd;
        ApplyLook();
    }

    /// <summary>Draws the bound values: the place's background, the claim or lock button, ad or free, the claimed mark.</summary>
    public void ApplyLook()
    {
        if (iconImage != null) iconImage.Sprite = Icon.Value;
        if (amountLabel != null) amountLabel.Value = AmountText.Value;
        Common.SceneObjectUtils.TrySetActive(firstBackground?.SceneObject, IsFirst.Value);
        Common.SceneObjectUtils.TrySetActive(secondBackground?.SceneObject, IsSecond.Value);
        Common.SceneObjectUtils.TrySetActive(thirdBackground?.SceneObject, IsThird.Value);
        Common.SceneObjectUtils.TrySetActive(adLook, IsAd.Value);
        Common.SceneObjectUtils.TrySetActive(freeLook, !IsAd.Value);
        Common.SceneObjectUtils.TrySetActive(adMark, IsAd.Value);
        Common.SceneObjectUtils.TrySetActive(freeMark, !IsAd.Value);
        Common.SceneObjectUtils.TrySetActive(claimedMark, IsClaimed.Value);
        // The arrow points on to the next slot; the last tier has none after it.
        Common.SceneObjectUtils.TrySetActive(nextArrow?.SceneObject, !IsLastTier.Value);
        if (claimButton != null) claimButton.Interactable = IsUnlocked.Value && !IsClaimed.Value;
    }

    /// <summary>The slot's button.</summary>
    public void Clicked() => onClicked?.Invoke();

    /// <summary>
    /// The claimed tier's icon flies to the progress bar: the slot counts as claimed when it lands, and
    /// <paramref name="onFlierArrived"/> hears it (false when the flight could not be made).
    /// </summary>
    public void Claim(Vector2 flyTarget, float flyDelay, Action<bool> onFlierArrived)
    {
        void Arrived(bool ok)
        {
            IsClaimed.Value = true;
            ApplyLook();
            onFlierArrived(ok);
        }
        var floaters = S.FloaterManager;
        var start = flyIconStartPosition?.RectTransform.WorldCenter ?? Rect.WorldCenter;
        if (floaters == null)
        {
            Arrived(false);
            return;
        }
        bool arrived = false;
        floaters.FlySprites(new Vector3(start, 0f), new Vector3(flyTarget, 0f), Icon.Value, 1, ok =>
        {
            if (arrived) return;
            arrived = true;
            Arrived(ok);
        }, null, flyDelay, null).Forget(e => HaldenFramework.Utils.Logger.GameLog.Exception(e));
    }

    /// <summary>The claimed slot shrinks away and hides; its claim effect shows as it goes.</summary>
    public void ScaleDown(Sequence sequence, float time)
    {
        var shrink = Transform.TweenScale(0f, time);
        shrink.OnComplete(() =>
        {
            SceneObject.SetActive(false);
            Transform.LocalScale = Vector2.One;
        });
        sequence.Join(shrink);
        if (nextArrow != null) sequence.Join(Fade(nextArrow, 0f, ArrowFadeSeconds));
        Common.SceneObjectUtils.TrySetActive(effectOnClaim, true);
    }

    /// <summary>The slot that comes into view grows in at the right end.</summary>
    public void ScaleUp(Sequence sequence, float time)
    {
        Common.SceneObjectUtils.TrySetActive(effectOnClaim, false);
        Transform.LocalScale = Vector2.Zero;
        SceneObject.SetActive(true);
        sequence.Join(Transform.TweenScale(1f, time));
        if (nextArrow != null)
        {
            nextArrow.Alpha = 0f;
            sequence.Join(Fade(nextArrow, 1f, ArrowFadeSeconds));
        }
    }

    /// <summary>Slides one place to the left, taking on the look of the place it moves to.</summary>
    public void ScrollLeft(Sequence sequence, Vector2 target, float time)
    {
        var rect = Rect;
        sequence.Join(Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, target, time).SetEase(Ease.InOutCubic).SetLink(this));
        if (IsSecond.Value)
        {
            Common.SceneObjectUtils.TrySetActive(effectOnClaim, false);
            IsSecond.Value = false;
            IsFirst.Value = true;
            IsUnlocked.Value = true;
            FadeIn(sequence, firstBackground, time);
            FadeOut(sequence, secondBackground, time);
            FadeIn(sequence, activeButtonGroup, time);
            FadeOut(sequence, lockedButtonGroup, time);
        }
        else if (IsThird.Value)
        {
            Common.SceneObjectUtils.TrySetActive(effectOnClaim, false);
            IsThird.Value = false;
            IsSecond.Value = true;
            FadeIn(sequence, secondBackground, time);
            FadeOut(sequence, thirdBackground, time);
        }
    }

    private static void FadeIn(Sequence sequence, CanvasGroup? group, float time)
    {
        if (group == null) return;
        group.SceneObject.SetActive(true);
        group.Alpha = 0f;
        sequence.Join(Fade(group, 1f, time));
    }

    private static void FadeOut(Sequence sequence, CanvasGroup? group, float time)
    {
        if (group == null) return;
        group.SceneObject.SetActive(true);
        sequence.Join(Fade(group, 0f, time));
    }

    private static Tween Fade(CanvasGroup group, float to, float time) =>
        Tweens.To(() => group.Alpha, v => group.Alpha = v, to, time).SetTarget(group).SetLink(group);

    private static void SetAlpha(CanvasGroup? group, float alpha)
    {
        if (group != null) group.Alpha = alpha;
    }
}
