/*
 * Turns a currency type into the config keys, gacha box texts and ad placement used when a refill
 * of it is bought. Subclasses supply the price and may override the two hooks, which do nothing
 * here. Lookups go through Config, so the default given at the call answers while no game data is
 * loaded.
 */
using Newtonsoft.Json;
using VeskFramework.GD;

namespace VeskFramework.Models.Currencies;

public abstract class RechargeCurrencyBaseModel : IRechargeCurrencyModel
{
    [JsonProperty("C")] public CurrencyType CurrencyType;

    protected RechargeCurrencyBaseModel()
    {
    }

    protected RechargeCurrencyBaseModel(CurrencyType currencyType)
    {
        CurrencyType = currencyType;
    }

    public virtual void Recharged()
    {
    }

    public virtual void RefreshPrice()
    {
    }

    public string GetGachaBox() => Config("BuyEnergy.Hard", CurrencyType + ":10");

    public string GetGachaBoxWithAd() => Config("BuyEnergy.Ad", CurrencyType + ":5");

    public string GetAdPlacement() => "Reward" + CurrencyType;

    public abstract int GetBuyPrice();

    public virtual CurrencyType GetBuyCurrencyType() => Config($"Currency.{CurrencyType}.RechargeCurrency", CurrencyType.Hard);

    protected static T Config<T>(string key, T defaultValue) => S.GameData is { } data ? data.GetConfig(key, defaultValue) : defaultValue;
}
