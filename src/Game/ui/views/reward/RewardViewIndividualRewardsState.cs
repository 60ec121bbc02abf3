/*
 * Steps through a chest's rewards by index. RewardView calls Init to supply the chest, then
 * EnterState, which resets the index and shows the first reward. OnClickNext advances until the
 * last one, and OnClickSkip leaves at once; both end in RewardView.OnStateComplete, which picks
 * the summary or closes the screen.
 */
using Common;
using Engine.Scenes;
using Engine.UI;
using Game;
using Game.Rewards;

namespace VeskUI.Views.Reward;

/// <summary>The chest opens and its rewards show one at a time; Next goes on, Skip jumps to the end.</summary>
public sealed class RewardViewIndividualRewardsState : RewardViewState
{
    public Image? chestOpenIconImage;
    public Image? chestClosedIconImage;
    public SceneObject? skipContainer;
    public RewardViewIndividualRewardDisplay? individualRewardDisplay;
    public TweenAnimationId? showRewardAnimation;
    private List<RewardItemModel> rewardItems = new();
    private int currentRewardItemIndex;

    public int CurrentRewardItemIndex => currentRewardItemIndex;

    public IReadOnlyList<RewardItemModel> RewardItems => rewardItems;

    public override void EnterState()
    {
        SetPanelActive(true);
        SceneObjectUtils.TrySetActive(buttonBuy?.SceneObject, false);
        string icon = chestModel?.ChestIcon ?? "";
        // When no sprite is found, the image keeps the one it already had.
        if (chestClosedIconImage != null && AssetRepositoryHelper.GetSprite(icon) is { } closed) chestClosedIconImage.Sprite = closed;
        if (chestOpenIconImage != null && AssetRepositoryHelper.GetSprite(icon + "_Open") is { } open) chestOpenIconImage.Sprite = open;
        currentRewardItemIndex = 0;
        // Copies the list, so later changes to the chest's own list cannot shift the index; a
        // missing list counts as empty.
        rewardItems = chestModel?.Rewards == null ? new List<RewardItemModel>() : new List<RewardItemModel>(chestModel.Rewards);
        SceneObjectUtils.TrySetActive(skipContainer, rewardItems.Count > 1);
        ShowReward();
    }

    public override void ExitState() => SetPanelActive(false);

    public override void UpdateState() { }

    public void ShowReward()
    {
        // An empty box stops here, at index 0 of 0.
        if (currentRewardItemIndex >= rewardItems.Count) return;
        individualRewardDisplay?.DisplayReward(rewardItems[currentRewardItemIndex]);
        showRewardAnimation?.Rewind();
        showRewardAnimation?.Restart();
    }

    public bool IsShowAnimationPlaying => showRewardAnimation != null && showRewardAnimation.IsPlaying();

    public void OnClickNext()
    {
        // Ignores taps until the show animation ends, so a quick double tap cannot pass over a
        // reward.
        if (IsShowAnimationPlaying) return;
        individualRewardDisplay?.Skip();
        // With three rewards, index 2 completes the state; with none, 0 >= -1 completes it too.
        if (currentRewardItemIndex >= rewardItems.Count - 1)
        {
            screen?.OnStateComplete(this);
            return;
        }
        currentRewardItemIndex++;
        ShowReward();
    }

    public void OnClickSkip()
    {
        individualRewardDisplay?.Skip();
        screen?.OnStateComplete(this);
    }

    /// <summary>A box of one reward offers buying it again here; boxes of several do it in the summary.</summary>
    public void SetupShopItem(string shopItemId, int amount)
    {
        // Call after EnterState, which fills rewardItems and hides the buy button; called earlier,
        // this would test the previous box's count.
        if (rewardItems.Count == 1) InitButtonBuy(shopItemId, amount);
    }
}
