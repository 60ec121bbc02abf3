using VeskFramework.GD;

namespace VeskUI.Views.Shop.Items;

/// <summary>An offer tile of the shop.</summary>
public interface IShopItemView
{
    GameData.ShopItemData? ItemData { get; }

    void Setup(GameData.ShopItemData row);
}
