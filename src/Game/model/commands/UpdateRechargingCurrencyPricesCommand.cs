namespace VeskFramework.Models.Commands;

/// <summary>Brings the day's refill count up to date before the refill screen shows its price.</summary>
public class UpdateRechargingCurrencyPricesCommand : IModelCommand
{
    public UpdateRechargingCurrencyPricesCommand(CurrencyType currencyType) => CurrencyType = currencyType;

    public CurrencyType CurrencyType { get; set; }

    public ModelCommandErrorType Execute()
    {
        var recharge = RechargeLookup.Find(CommandLog.Model, CurrencyType, nameof(RechargeCurrencyCommand), out var refusal);
        if (recharge == null) return refusal;
        recharge.RefreshPrice();
        return ModelCommandErrorType.Ok;
    }
}
