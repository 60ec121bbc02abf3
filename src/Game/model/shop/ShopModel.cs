using Newtonsoft.Json;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.Utils;

namespace Game.PlayerModel.Shop;

/// <summary>The player's shop purchase records, and which price of an item applies now.</summary>
public class ShopModel
{
    [JsonProperty("P")] public List<ShopPurchase> Purchases = new();

    /// <summary>Store transaction ids already granted, so a repeated delivery of one purchase pays once.</summary>
    [JsonProperty("TX")] public List<string> GrantedTransactions = new();

    private static VeskFramework.Models.PlayerModel? Player => S.PlayerModel;

    public ShopPurchase? GetPurchase(string? id) => Purchases.FirstOrDefault(p => p.ShopItemId == id);

    public ShopPurchase GetOrAddPurchase(string id)
    {
        var purchase = GetPurchase(id);
        if (purchase != null) return purchase;
        purchase = new ShopPurchase { ShopItemId = id };
        Purchases.Add(purchase);
        return purchase;
    }

    public bool IsTransactionGranted(string transactionId) => GrantedTransactions.Contains(transactionId);

    public (CurrencyType Currency, decimal Price) GetItemPrice(GameData.ShopItemData? item, bool usePriceFor10)
    {
        if (item == null) return (CurrencyType.Hard, 999999);
        if (item.RecurrentSaleCurrency == CurrencyType.Free && IsRecurrentSaleOpen(item)) return (CurrencyType.Free, 0);
        if (item.AlternateCurrencyType != CurrencyType.None && item.AlternateCurrencyPrice > 0
            && Player?.CurrencyInventory.CanAfford(item.AlternateCurrencyType, item.AlternateCurrencyPrice) == true)
        {
            decimal price = item.AlternateCurrencyPrice;
            if (usePriceFor10 && item.Price != 0) price *= item.PriceFor10 / item.Price;
            return (item.AlternateCurrencyType, price);
        }
        return (item.CurrencyType, usePriceFor10 ? item.PriceFor10 : item.Price);
    }

    /// <summary>Paying with keys opens as many as the keys pay for; any other price opens one.</summary>
    public (decimal Price, int Count) GetOpenPriceAndAmount(GameData.ShopItemData item)
    {
        var (currency, price) = GetItemPrice(item, false);
        if (currency == item.AlternateCurrencyType && price > 0)
        {
            var count = (int)((Player?.CurrencyInventory.GetAmount(currency) ?? 0) / price);
            return (price * count, count);
        }
        return (price, 1);
    }

    public bool HasFirstTimePurchaseAvailable(GameData.ShopItemData item) =>
        item.FirstPurchase && GetPurchase(item.Id) is not { FirstPurchaseDone: true };

    public bool HasRecurrentSaleAvailable(GameData.ShopItemData item) =>
        item.RecurrentSaleCurrency is CurrencyType.Free or CurrencyType.Ad && IsRecurrentSaleOpen(item);

    public bool HasRecurrentSaleAdAvailable(GameData.ShopItemData item) =>
        item.RecurrentSaleCurrency == CurrencyType.Ad && HasRecurrentSaleAvailable(item);

    public long GetTimeToNextRecurrentSale(GameData.ShopItemData item) =>
        GetPurchase(item.Id) is { } purchase ? purchase.NextRecurrentSaleTime - ModelTimeHelpers.GetTimeNow() : 0;

    public int GetNumberPullsBeforePity(string? id, int pityCounter) =>
        GetPurchase(id) is { } purchase ? pityCounter - purchase.NumberBought % pityCounter : pityCounter;

    private bool IsRecurrentSaleOpen(GameData.ShopItemData item) =>
        GetPurchase(item.Id) is not { } purchase || ModelTimeHelpers.GetTimeNow() >= purchase.NextRecurrentSaleTime;
}
