using Engine.Scenes;
using UI.RecyclableScrollView;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.Models.Commands;
using VeskFramework.UI;
using VeskFramework.UI.Buttons;

namespace VeskUI.Views.SeasonalPass;

/// <summary>
/// The bar under the last milestone reached that buys the next milestone's tokens with gems, at the
/// season's rising price. It follows its row as the list scrolls and disappears past the last milestone.
/// </summary>
public sealed class SeasonalPassUnlockBar : Component
{
    public ButtonBuy? buttonBuy;
    public ListItemFollower? listItemFollower;
    public ButtonBuyConfig? unlockButtonBuyConfig;

    public void Refresh(GameData.SeasonalPassRewardsData? nextTokenGoal)
    {
        if (buttonBuy != null && unlockButtonBuyConfig == null)
        {
            var config = buttonBuy.Config;
            config.Clear();
            config.CurrencyType = CurrencyType.Hard;
            config.Price = 0;
            config.WithConfirmDialog(UiText.Get("Popup.SeasonalPass.AdvanceNextLevel.Confirm"), null, null);
            config.PurchaseFunction = UnlockLevel;
            unlockButtonBuyConfig = config;
        }
        if (nextTokenGoal == null)
        {
            listItemFollower?.StopFollowing();
            return;
        }
        if (buttonBuy != null && unlockButtonBuyConfig != null)
        {
            unlockButtonBuyConfig.Price = S.PlayerModel?.SeasonalPassModel.GetSkipLevelPrice() ?? 0;
            buttonBuy.Init();
        }
        listItemFollower?.SetTargetItemIndex(nextTokenGoal.Index - 1);
    }

    public Task<ModelCommandErrorType> UnlockLevel()
    {
        var result = S.ModelCommandManager?.Execute(new SeasonalPassUnlockNewLevelCommand(), false, false) ?? ModelCommandErrorType.Error;
        if (result == ModelCommandErrorType.Ok) SeasonalPassView.Instance?.Refresh();
        return Task.FromResult(result);
    }
}
