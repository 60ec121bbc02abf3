using VeskFramework.Utils;
using System.Globalization;
using Newtonsoft.Json;
using Game;

namespace VeskFramework.Models.Currencies;

/// <summary>Each refill of the day costs the next price of the list, the last one repeating; the count resets daily.</summary>
public class RechargeCurrencyRisingPriceModel : RechargeCurrencyBaseModel
{
    public const string ResetSchedule = "everyday-at-9";

    [JsonProperty("N")] public int NumberTimesRecharged;
    [JsonProperty("T")] public long NextResetTime;

    public RechargeCurrencyRisingPriceModel()
    {
    }

    public RechargeCurrencyRisingPriceModel(CurrencyType currencyType) : base(currencyType)
    {
    }

    public override int GetBuyPrice()
    {
        var pieces = Config($"Currency.{CurrencyType}.RechargePrice", "150;450;600").Split(';');
        var index = Math.Min(NumberTimesRecharged, pieces.Length - 1);
        return int.Parse(pieces[Math.Max(index, 0)], NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    public override void Recharged()
    {
        if (NumberTimesRecharged == 0) NextResetTime = EventScheduleHelper.GetNextOccurrence(ResetSchedule).NextStart;
        NumberTimesRecharged++;
    }

    public override void RefreshPrice()
    {
        if (NumberTimesRecharged > 0 && ModelTimeHelpers.GetTimeNow() >= NextResetTime) NumberTimesRecharged = 0;
    }
}
