using Engine.Scenes;
using Game;
using Telemetry;
using VeskFramework.GD;
using VeskFramework.Models.Commands;

namespace VeskFramework.UI.Buttons;

/// <summary>
/// One purchase, as the screen that sells it describes it to its buy button: up to two prices (or an
/// advertisement, or a store product), what buying does, and whether and how it is confirmed. It sits
/// on the button's object beside its confirmation and store companions.
/// </summary>
public sealed class ButtonBuyConfig : Component
{
    private static readonly CurrencyType[] EquipmentBoxKeys =
    [
        CurrencyType.KeyEquipmentBoxBasic, CurrencyType.KeyEquipmentBoxBetter, CurrencyType.KeyEquipmentBoxSTier, CurrencyType.KeyEquipmentBoxSTierDirected,
    ];

    /// <summary>A caption drawn on the button; empty hides it.</summary>
    public string LabelText { get; set; } = "";

    /// <summary>The first price's currency: None at 0 is free, Ad is a rewarded advertisement, Iap a store purchase.</summary>
    public CurrencyType CurrencyType { get; set; } = CurrencyType.None;

    public decimal Price { get; set; }

    /// <summary>-1, or what the player owns of the first currency, drawn as owned/price.</summary>
    public int CurrencyAmountOwned { get; set; } = -1;

    /// <summary>The second price's currency; None when there is one price.</summary>
    public CurrencyType CurrencyType2 { get; set; } = CurrencyType.None;

    public decimal Price2 { get; set; }

    public int CurrencyAmountOwned2 { get; set; } = -1;

    /// <summary>What the owning screen does to buy (as a rule, a model command); the button only calls it.</summary>
    public Func<Task<ModelCommandErrorType>>? PurchaseFunction { get; set; }

    /// <summary>The rewarded advertisement's placement of an Ad price.</summary>
    public string AdPlacement { get; set; } = "";

    /// <summary>How the purchase is confirmed; none: never.</summary>
    public ButtonBuyConfigConfirmDialog? ConfirmDialog { get; set; }

    /// <summary>Opened instead of the not-enough-currency screen when the price cannot be paid.</summary>
    public UIScreen? ScreenToOpenIfNotEnoughCurrency { get; set; }

    public ButtonBuyConfigIAP? ConfigIAP { get; set; }

    public void Clear()
    {
        CurrencyType = CurrencyType.None;
        CurrencyType2 = CurrencyType.None;
        CurrencyAmountOwned = -1;
        CurrencyAmountOwned2 = -1;
        ConfirmDialog = null;
        ConfigIAP = null;
        PurchaseFunction = null;
    }

    /// <summary>The confirmation companion of this object; one is added when the template has none.</summary>
    public void InitConfirmDialog() => ConfirmDialog = GetComponent<ButtonBuyConfigConfirmDialog>() ?? SceneObject.AddComponent<ButtonBuyConfigConfirmDialog>();

    /// <summary>The store companion of this object; one is added when the template has none.</summary>
    public void InitIap() => ConfigIAP = GetComponent<ButtonBuyConfigIAP>() ?? SceneObject.AddComponent<ButtonBuyConfigIAP>();

    public ButtonBuyConfig WithConfirmDialog(string? text, string? gachaBox, string? image)
    {
        InitConfirmDialog();
        ConfirmDialog!.Text = text;
        ConfirmDialog.Gacha = gachaBox;
        ConfirmDialog.Image = image;
        return this;
    }

    /// <summary>A confirmation on the caller's own screen (the seasonal pass's).</summary>
    public ButtonBuyConfig WithConfirmDialogCustomPopup(UIScreen? screen, string? gacha, bool force)
    {
        InitConfirmDialog();
        ConfirmDialog!.ScreenInstance = screen;
        ConfirmDialog.Gacha = gacha;
        ConfirmDialog.Force = force;
        return this;
    }

    /// <summary>A store purchase of the "IAP" row: its reference price is the price shown until the store tells its own.</summary>
    public ButtonBuyConfig WithIAP(Transaction? transaction, string iapId, string itemId, string origin)
    {
        InitIap();
        var data = S.GameData ?? throw new InvalidOperationException("ButtonBuyConfig: no game data is loaded");
        ConfigIAP!.IapData = data.GetIAPData(iapId);
        CurrencyType = CurrencyType.Iap;
        Price = ConfigIAP.IapData.ReferencePrice;
        ConfigIAP.ItemId = itemId;
        ConfigIAP.Origin = origin;
        ConfigIAP.Transaction = transaction;
        return this;
    }

    /// <summary>The price of a shop offer, its advertisement sale, or its store product.</summary>
    public ButtonBuyConfig WithShopItem(GameData.ShopItemData shopItem, bool usePriceFor10, bool showRecurrentAdSale)
    {
        Clear();
        if (string.IsNullOrEmpty(shopItem.IAPId))
        {
            var shop = S.PlayerModel?.ShopModel;
            var (currency, price) = shop?.GetItemPrice(shopItem, usePriceFor10) ?? (shopItem.CurrencyType, usePriceFor10 ? shopItem.PriceFor10 : shopItem.Price);
            CurrencyType = currency;
            Price = price;
            if (showRecurrentAdSale && shop != null && shop.HasRecurrentSaleAdAvailable(shopItem))
            {
                CurrencyType = CurrencyType.Ad;
                Price = 1;
            }
            if (CurrencyType == CurrencyType.Ad) AdPlacement = shopItem.AdPlacement ?? "";
            if (Array.IndexOf(EquipmentBoxKeys, CurrencyType) >= 0) CurrencyAmountOwned = S.PlayerModel?.CurrencyInventory.GetAmount(CurrencyType) ?? 0;
            return this;
        }
        // The transaction is numbered when the purchase starts, not while the shop fills its buttons.
        WithIAP(null, shopItem.IAPId, shopItem.Id ?? "", "Shop");
        ConfigIAP!.TransactionTap = new EconomyTap(TapType.Shop, shopItem.Id);
        ConfigIAP.TransactionSink = new EconomySink(SinkType.ShopPurchase, shopItem.Id);
        return this;
    }

    /// <summary>Whether a shop offer shows its red blip: free and advertisement prices, or more keys owned than it costs.</summary>
    public bool ShouldShowRedBlip()
    {
        if (CurrencyType is CurrencyType.Ad or CurrencyType.Free) return true;
        return CurrencyAmountOwned > 0 && CurrencyAmountOwned > Price;
    }

    public bool CanAffordCurrency1 => CanAfford(CurrencyType, Price);

    public bool CanAffordCurrency2 => CanAfford(CurrencyType2, Price2);

    /// <summary>Whether both prices can be paid now.</summary>
    public bool CanPay() => CanAffordCurrency1 && CanAffordCurrency2;

    /// <summary>
    /// Whether the player can pay one price. Nothing to pay, an advertisement and a store purchase are
    /// paid through their own channel, so they count as affordable here; the channel itself answers
    /// whether it can deliver.
    /// </summary>
    public static bool CanAfford(CurrencyType currency, decimal price)
    {
        if (currency is CurrencyType.None or CurrencyType.Free or CurrencyType.Ad or CurrencyType.Iap || price <= 0) return true;
        return S.PlayerModel?.CurrencyInventory.CanAfford(currency, price) ?? false;
    }
}
