/*
 * Prices a refill from one config entry, 150 by default, and keeps no count, so the inherited
 * hooks stay empty.
 */
namespace VeskFramework.Models.Currencies;

/// <summary>Every refill costs the one configured price.</summary>
public class RechargeCurrencySimpleModel : RechargeCurrencyBaseModel
{
    public RechargeCurrencySimpleModel()
    {
    }

    public RechargeCurrencySimpleModel(CurrencyType currencyType) : base(currencyType)
    {
    }

    public override int GetBuyPrice() => Config($"Currency.{CurrencyType}.RechargePrice", 150);
}
