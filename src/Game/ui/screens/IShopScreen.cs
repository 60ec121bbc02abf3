namespace VeskUI;

/// <summary>The shop as the widgets that send the player there need it: rebuilt, then turned to one category.</summary>
public interface IShopScreen : IMetaTabScreen
{
    /// <summary>Selects the tab of the category with that id and scrolls its block to the top.</summary>
    void BottomButtonOnOnClicked(string categoryId);

    /// <summary>
    /// Lets the offer's own view configure a buy button to buy it again, once or ten times (the reward
    /// view's buy-again); false when the shop shows no such offer.
    /// </summary>
    bool InitBuyButton(string shopItemId, bool tenfold, VeskFramework.UI.Buttons.ButtonBuy button);
}
