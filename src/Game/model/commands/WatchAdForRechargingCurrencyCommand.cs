using Game;
using Game.Rewards;
using Telemetry;

namespace VeskFramework.Models.Commands;

/// <summary>
/// The smaller refill granted for a watched advertisement. The watch itself is recorded afterwards by
/// <see cref="WatchedAdCommand"/>, so the cap counts the views before this one.
/// </summary>
public class WatchAdForRechargingCurrencyCommand : IModelCommand
{
    public WatchAdForRechargingCurrencyCommand(CurrencyType currencyType) => CurrencyType = currencyType;

    public CurrencyType CurrencyType { get; set; }

    public ModelCommandErrorType Execute()
    {
        var pm = CommandLog.Model;
        var recharge = RechargeLookup.Find(pm, CurrencyType, nameof(WatchAdForRechargingCurrencyCommand), out var refusal);
        if (recharge == null) return refusal;
        var placement = recharge.GetAdPlacement();
        var model = pm.AdsModel.GetOrCreatePlacement(placement);
        if (model == null || !model.CanWatchAd())
            return CommandLog.Refuse("WatchAdForEnergyCommand", "placement " + placement + " was capped.");
        var name = CurrencyType.ToString();
        var transaction = new Transaction(pm, new EconomyTap(TapType.Shop, name, "BuyEnergyPopupAds"), new EconomySink(SinkType.ShopPurchase, name, "BuyEnergyPopupAds"));
        RewardHelper.GiveRewards(pm, recharge.GetGachaBoxWithAd(), transaction, true);
        pm.BlackboardModel.IncreaseCounter("RechargeEnergy", 1);
        return ModelCommandErrorType.Ok;
    }
}
