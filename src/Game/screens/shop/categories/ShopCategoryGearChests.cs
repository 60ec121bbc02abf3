using Engine.Scenes;
using VeskFramework.GD;
using VeskUI.Views.Shop.Items;

namespace VeskUI.Views.Shop.Categories;

/// <summary>The equipment chests: S-tier chests have an area of their own, shown only when it holds one.</summary>
public sealed class ShopCategoryGearChests : ShopCategoryView
{
    public const string STierTemplate = "ChestSTier";

    public SceneObject? shopItemParentChestsSTier;

    public override void InitItems()
    {
        ClearChildren(shopItemParentChestsSTier);
        base.InitItems();
        if (shopItemParentChestsSTier != null) shopItemParentChestsSTier.SetActive(shopItemParentChestsSTier.Children.Any(c => c.ActiveSelf && c.Exists()));
    }

    /// <summary>Chests name their template (there is no default tile here).</summary>
    public override ShopItemView? InstantiateShopItem(GameData.ShopItemData item) =>
        Instantiate(ShopView.ItemTemplatePrefix + item.Template, item.Template == STierTemplate ? shopItemParentChestsSTier : shopItemParent, item);
}
