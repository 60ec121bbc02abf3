using Common;
using Engine.Scenes;
using Engine.UI;
using Game;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.UI;

namespace VeskUI.Views.Shop;

/// <summary>One tab of the shop: its label, its selected look and a badge when something in it can be taken now.</summary>
public sealed class ShopBottomButton : Component
{
    public Text? buttonText;
    public SceneObject? selectedLayout;
    public SceneObject? redBlip;

    public string CategoryId { get; private set; } = "";

    public bool Selected { get; private set; }

    public event Action<string>? OnClicked;

    public void Setup(GameData.ShopCategoryData row)
    {
        CategoryId = row.Id ?? "";
        UiWidgets.SetText(buttonText, UiText.Get(string.IsNullOrEmpty(row.TabName) ? "Shop.Category.Name." + CategoryId : row.TabName));
        SceneObjectUtils.TrySetActive(selectedLayout, false);
        SceneObjectUtils.TrySetActive(redBlip, HasBadge(CategoryId));
    }

    /// <summary>Something in the category, or in a category hidden under this tab, can be taken for an advertisement or for free.</summary>
    public static bool HasBadge(string categoryId)
    {
        if (ShopHelper.AreShopItemsPurchasableWithAdViewsAvailable(categoryId)) return true;
        foreach (var child in S.GameData?.ShopCategoryDatas ?? [])
            if (child.HideInTabs && child.ParentTab == categoryId && child.Id != null && ShopHelper.AreShopItemsPurchasableWithAdViewsAvailable(child.Id))
                return true;
        return false;
    }

    public void SetSelected(bool selected)
    {
        Selected = selected;
        SceneObjectUtils.TrySetActive(selectedLayout, selected);
    }

    public void Clicked() => OnClicked?.Invoke(CategoryId);

    public void ClearClickHandlers() => OnClicked = null;
}
