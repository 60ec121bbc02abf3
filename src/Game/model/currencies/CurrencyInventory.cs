/*
 * Reads treat a missing currency as zero, while grants and SetAmount create its model on demand.
 * Limits and recharge are left to CurrencyModel; this class adds the analytics events and the
 * counter for spent Hard currency.
 */
using Game;
using Newtonsoft.Json;
using Telemetry;

namespace VeskFramework.Models.Currencies;

/// <summary>The player's wallet: at most one model per currency type, saved under the type's name.</summary>
public class CurrencyInventory
{
    [JsonProperty("C")] public Dictionary<CurrencyType, CurrencyModel> CurrencyModels = new();

    public CurrencyModel? GetCurrencyModel(CurrencyType type) => CurrencyModels.GetValueOrDefault(type);

    /// <summary>
    /// TryAdd keeps a model already stored for the type and ignores the new one.
    /// </summary>
    public void AddCurrencyModel(CurrencyModel model) => CurrencyModels.TryAdd(model.CurrencyType, model);

    public int GetAmount(CurrencyType type) => GetCurrencyModel(type)?.Amount ?? 0;

    public void SetAmount(CurrencyType type, int amount) => GetOrCreate(type).Set(amount);

    /// <summary>Grants; the event reports the amount asked for, which the soft limit may have cut.</summary>
    public void AddCurrency(CurrencyType type, int amount, Transaction? transaction, bool canOverflowSoftLimit)
    {
        GetOrCreate(type).Add(amount, canOverflowSoftLimit);
        // Without a transaction the grant still happens, but no event is sent.
        if (transaction != null) S.Analytics?.Send(AnalyticsEvent.CurrencyGain(transaction, type, amount));
    }

    public bool CanAfford(CurrencyType type, decimal price)
    {
        // These kinds have no balance to compare, so they pass at any price.
        if (type is CurrencyType.None or CurrencyType.Ad or CurrencyType.Iap or CurrencyType.Free) return true;
        var model = GetCurrencyModel(type);
        // A currency without a model is not affordable, even at price 0.
        return model != null && model.Amount >= price;
    }

    /// <summary>Spends without checking: callers ask <see cref="CanAfford"/> first.</summary>
    public void Pay(CurrencyType type, int price, Transaction? transaction)
    {
        var model = GetCurrencyModel(type);
        // Returns before the counter and the event, so a currency the player has never had records
        // no spending.
        if (model == null) return;
        if (type == CurrencyType.Hard) S.PlayerModel?.BlackboardModel.IncreaseCounter("SpendGems", price);
        // Remove stops at what is held: a price of 50 against 30 leaves 0.
        model.Remove(price);
        S.Analytics?.Send(AnalyticsEvent.CurrencySpend(transaction, type, price));
    }

    private CurrencyModel GetOrCreate(CurrencyType type)
    {
        var model = GetCurrencyModel(type);
        if (model != null) return model;
        model = new CurrencyModel(type);
        CurrencyModels.Add(type, model);
        return model;
    }
}
