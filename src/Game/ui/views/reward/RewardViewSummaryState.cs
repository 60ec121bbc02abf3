using VeskFramework.UI.Components;

namespace VeskUI.Views.Reward;

/// <summary>All the box's rewards together, after they were revealed one by one.</summary>
public sealed class RewardViewSummaryState : RewardViewState
{
    public RewardsPanel? rewardsPanel;

    public override void EnterState()
    {
        SetPanelActive(true);
        rewardsPanel?.Init(chestModel);
    }

    public override void ExitState() => SetPanelActive(false);

    public override void UpdateState() { }

    public void OnClickContinue() => screen?.OnStateComplete(this);

    public void SetupShopItem(string shopItemId, int amount) => InitButtonBuy(shopItemId, amount);
}
