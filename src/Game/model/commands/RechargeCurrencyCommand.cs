/*
 * Sells one refill of the given currency. RechargeLookup supplies the model that knows the pay
 * currency, the price and the refill's contents; Execute checks the balance, grants the refill,
 * registers the recharge and then takes the payment under the same transaction.
 */
using Game;
using Game.Rewards;
using Telemetry;
using VeskFramework.Models.Currencies;

namespace VeskFramework.Models.Commands;

/// <summary>Buys a refill of a rechargeable currency at the day's rising price.</summary>
public class RechargeCurrencyCommand : IModelCommand
{
    public RechargeCurrencyCommand(CurrencyType currencyType) => CurrencyType = currencyType;

    public CurrencyType CurrencyType { get; set; }

    public ModelCommandErrorType Execute()
    {
        var pm = CommandLog.Model;
        var recharge = RechargeLookup.Find(pm, CurrencyType, nameof(RechargeCurrencyCommand), out var refusal);
        // The lookup has already logged the reason, so its code is returned as it is.
        if (recharge == null) return refusal;
        var payCurrency = recharge.GetBuyCurrencyType();
        // The price is read once, before Recharged() registers the purchase, so the amount checked
        // is the amount paid at the end.
        var price = recharge.GetBuyPrice();
        if (!pm.CurrencyInventory.CanAfford(payCurrency, price))
            return CommandLog.Refuse(nameof(RechargeCurrencyCommand), $"currency {CurrencyType} cannot be recharged. Not enough currency.", ModelCommandErrorType.NotEnoughCurrency);

        var name = CurrencyType.ToString();
        var transaction = new Transaction(pm, new EconomyTap(TapType.Shop, name, "BuyEnergyPopup"), new EconomySink(SinkType.ShopPurchase, name, "BuyEnergyPopup"));
        RewardHelper.GiveRewards(pm, recharge.GetGachaBox(), transaction, true);
        recharge.Recharged();
        pm.BlackboardModel.IncreaseCounter("RechargeEnergy", 1);
        pm.BlackboardModel.IncreaseCounter("SpendGemsEnergy", 1);
        pm.CurrencyInventory.Pay(payCurrency, price, transaction);
        return ModelCommandErrorType.Ok;
    }
}
