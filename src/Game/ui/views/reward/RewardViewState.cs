using Engine.Scenes;
using Game.Rewards;
using VeskFramework.UI.Buttons;

namespace VeskUI.Views.Reward;

/// <summary>One state of the chest screen: the rewards one by one, or all of them together.</summary>
public abstract class RewardViewState : Component
{
    public ButtonBuy? buttonBuy;
    protected RewardView? screen;
    protected ChestModel? chestModel;

    public abstract void EnterState();

    public abstract void ExitState();

    public abstract void UpdateState();

    public virtual void Init(RewardView owner, ChestModel? chest)
    {
        screen = owner;
        chestModel = chest;
    }

    /// <summary>Shows the buy button armed by the shop's own offer view to buy the same offer again (once, or ten times).</summary>
    public void InitButtonBuy(string shopItemId, int amount)
    {
        if (buttonBuy == null) return;
        Common.SceneObjectUtils.TrySetActive(buttonBuy.SceneObject, true);
        (MetaScreens.Find(MetaScreens.ShopView) as IShopScreen)?.InitBuyButton(shopItemId, amount != 1, buttonBuy);
    }

    protected void SetPanelActive(bool active)
    {
        if (SceneObject.ActiveSelf != active) SceneObject.SetActive(active);
    }
}
