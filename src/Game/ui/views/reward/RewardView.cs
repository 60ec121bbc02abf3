using Common;
using Engine.Scenes;
using Game.Rewards;
using Game.Screens.Prompts;
using VeskFramework.UI;

namespace VeskUI.Views.Reward;

/// <summary>
/// The chest-opening screen: the box's picture on its background, its rewards revealed one at a time
/// and, for a box of several, shown together at the end. It closes when the player is done, after the
/// level-up pop-up where a level was reached.
/// </summary>
public sealed class RewardView : UIScreen<RewardView>
{
    public RewardViewIndividualRewardsState? individualRewardsPanel;
    public RewardViewSummaryState? summaryPanel;
    public SceneObject[] bgContainers = [];
    public TweenAnimationId? switchToSummaryAnimation;
    private RewardViewState? currentState;

    public ChestModel? ChestModel { get; private set; }

    public RewardViewState? CurrentState => currentState;

    protected override void Awake()
    {
        base.Awake();
        SceneObjectUtils.TrySetActive(individualRewardsPanel?.SceneObject, false);
        SceneObjectUtils.TrySetActive(summaryPanel?.SceneObject, false);
    }

    public void Setup(string? rewardString) => Setup(RewardGenerator.GenerateRewards(rewardString));

    public void Setup(ChestModel? chest)
    {
        ChestModel = chest;
        ShowBackgroundByName(chest?.Bg);
        ChangeToState(RewardViewStateType.IndividualRewards);
    }

    /// <summary>Offers buying the same shop offer again, once or ten times.</summary>
    public void SetupShopItem(string shopItemId, int amount)
    {
        individualRewardsPanel?.SetupShopItem(shopItemId, amount);
        summaryPanel?.InitButtonBuy(shopItemId, amount);
    }

    public void ChangeToState(RewardViewStateType type)
    {
        switch (type)
        {
            case RewardViewStateType.IndividualRewards when individualRewardsPanel != null:
                individualRewardsPanel.Init(this, ChestModel);
                ChangeState(individualRewardsPanel);
                break;
            case RewardViewStateType.Summary when summaryPanel != null:
                switchToSummaryAnimation?.Restart();
                summaryPanel.Init(this, ChestModel);
                ChangeState(summaryPanel);
                break;
        }
    }

    public void ChangeState(RewardViewState state)
    {
        currentState?.ExitState();
        currentState = state;
        state.EnterState();
    }

    public void OnStateComplete(RewardViewState state)
    {
        if (state is RewardViewIndividualRewardsState && (ChestModel?.Rewards?.Count ?? 0) > 1)
        {
            ChangeToState(RewardViewStateType.Summary);
            return;
        }
        if (state is RewardViewIndividualRewardsState or RewardViewSummaryState) Close();
    }

    public void Close()
    {
        try
        {
            PlayerLevelUpView.OpenIfPlayerLeveledUp();
        }
        finally
        {
            HideScreen();
        }
    }

    /// <summary>The background named after the box's; the first one when none is.</summary>
    public void ShowBackgroundByName(string? name)
    {
        bool matched = false;
        foreach (var bg in bgContainers)
        {
            bool show = bg.Name == name || bg.Name == name + Engine.Scenes.SceneTemplate.CopyMarker;
            matched |= show;
            SceneObjectUtils.TrySetActive(bg, show);
        }
        if (!matched && bgContainers.Length > 0) SceneObjectUtils.TrySetActive(bgContainers[0], true);
    }
}
