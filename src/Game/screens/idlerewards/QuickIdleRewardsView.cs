using Common;
using Engine.Scenes;
using Engine.UI;
using Game.Rewards;
using VeskFramework;
using VeskFramework.Models.Commands;
using VeskFramework.UI;
using VeskFramework.UI.Buttons;
using VeskFramework.UI.Components;
using VeskUI.Views.Reward;

namespace VeskUI.Views.IdleRewards;

/// <summary>
/// The quick hunt: a fixed slice of idle rewards at once, a few times a day, for energy or for a
/// rewarded advertisement. Both go through their buy buttons: the energy price is checked and short
/// energy sends the player to the refill; the advertisement grants only when it was watched to its end.
/// </summary>
public sealed class QuickIdleRewardsView : UIScreen<QuickIdleRewardsView>
{
    public const string AdPlacement = "IdleRewards";

    public RewardsPanel? rewardsPanel;
    public Text? panelAdsAmount;
    public ButtonBuy? panelAdsButtonBuy;
    public SceneObject? panelAdsRedBlip;
    public Text? panelEnergyAmount;
    public ButtonBuy? panelEnergyButtonBuy;

    private bool buttonsHooked;

    public int energyCost => S.GameData?.GetConfig("IdleRewards.Quick.EnergyCost", 5) ?? 5;

    protected override void OnPrepareScreenBeforeTranisition()
    {
        base.OnPrepareScreenBeforeTranisition();
        if (panelEnergyButtonBuy != null)
        {
            var config = panelEnergyButtonBuy.Config;
            config.Clear();
            config.CurrencyType = CurrencyType.Energy;
            config.Price = energyCost;
            config.PurchaseFunction = OnPurchaseWithCurrency;
            panelEnergyButtonBuy.Init();
        }
        if (panelAdsButtonBuy != null)
        {
            var config = panelAdsButtonBuy.Config;
            config.Clear();
            config.CurrencyType = CurrencyType.Ad;
            config.Price = 1;
            config.PurchaseFunction = OnPurchaseWithAd;
            config.AdPlacement = AdPlacement;
            panelAdsButtonBuy.Init();
        }
        if (!buttonsHooked)
        {
            // Once: the screen is reused, and each opening would otherwise add another listener.
            buttonsHooked = true;
            if (panelEnergyButtonBuy != null) panelEnergyButtonBuy.OnClickButtonDone += Refresh;
            if (panelAdsButtonBuy != null) panelAdsButtonBuy.OnClickButtonDone += Refresh;
        }
        rewardsPanel?.Init(RewardHelper.CombineRewards(S.PlayerModel?.IdleRewardsModel.GetRewardsQuick(true)));
        Refresh();
    }

    /// <summary>The hunts left for each price, the badge, and each button off when none is left.</summary>
    public void Refresh()
    {
        var idle = S.PlayerModel?.IdleRewardsModel;
        if (idle == null) return;
        UiWidgets.SetText(panelAdsAmount, UiText.Get("Generic.AmountLeft", idle.QuickRewardsAmountLeftWithAds));
        UiWidgets.SetText(panelEnergyAmount, UiText.Get("Generic.AmountLeft", idle.QuickRewardsAmountLeftWithEnergy));
        SceneObjectUtils.TrySetActive(panelAdsRedBlip, idle.QuickRewardsAmountLeftWithAds > 0);
        if (panelAdsButtonBuy != null && panelAdsButtonBuy.Exists() && !panelAdsButtonBuy.IsBusy) panelAdsButtonBuy.SetDisabled(idle.QuickRewardsAmountLeftWithAds < 1);
        if (panelEnergyButtonBuy != null && panelEnergyButtonBuy.Exists() && !panelEnergyButtonBuy.IsBusy)
        {
            if (idle.QuickRewardsAmountLeftWithEnergy < 1) panelEnergyButtonBuy.SetDisabled(true);
            else
            {
                // Usable, in the look of whether the energy is there (short energy leads to the refill).
                panelEnergyButtonBuy.SetInteractable(true);
                panelEnergyButtonBuy.UpdateVisuals();
            }
        }
    }

    public Task<ModelCommandErrorType> OnPurchaseWithCurrency() => Task.FromResult(Claim(CurrencyType.Energy, energyCost));

    public Task<ModelCommandErrorType> OnPurchaseWithAd() => Task.FromResult(Claim(CurrencyType.Ad, 1));

    public ModelCommandErrorType Claim(CurrencyType currencyType, int amount)
    {
        var command = new IdleRewardsQuickCollectCommand(currencyType, amount);
        var result = S.ModelCommandManager?.Execute(command, false, false) ?? ModelCommandErrorType.Error;
        if (result == ModelCommandErrorType.Ok)
        {
            if (command.Rewards?.Rewards is { Count: > 0 } && SmallRewardView.Instance is { } popup)
            {
                popup.Setup(RewardHelper.CombineRewards(command.Rewards));
                popup.ShowScreen();
            }
            ViewManager.Instance?.RefreshBottomBars();
        }
        Refresh();
        return result;
    }

    public void OnClickClose() => HideScreen();
}
