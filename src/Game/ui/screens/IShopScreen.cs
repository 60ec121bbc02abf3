namespace VeskUI;

/// <summary>The shop as the widgets that send the player there need it: rebuilt, then turned to one category.</summary>
public interface IShopScreen : IMetaTabScreen
{
    /// <summary>Selects the tab of the category with that id and scrolls its block to the top.</summary>
    void BottomButtonOnOnClicked(string categoryId);
}
