/*
 * Prices a refill by how many were bought since the last reset. RefreshPrice clears an expired
 * count, GetBuyPrice reads the price list at that count, and Recharged advances it, so refresh
 * before reading a price.
 */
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
        // With the default list, counts 0, 1 and 2 cost 150, 450 and 600.
        return HaldenFramework.Utils.GameData.GameDataNumbers.ListEntry(Config($"Currency.{CurrencyType}.RechargePrice", "150;450;600"),
            NumberTimesRecharged, 150, $"Config Currency.{CurrencyType}.RechargePrice");
    }

    public override void Recharged()
    {
        // Only the first refill after a reset sets the time; later ones must not move it.
        if (NumberTimesRecharged == 0) NextResetTime = EventScheduleHelper.GetNextOccurrence(ResetSchedule).NextStart;
        NumberTimesRecharged++;
    }

    public override void RefreshPrice()
    {
        if (NumberTimesRecharged > 0 && ModelTimeHelpers.GetTimeNow() >= NextResetTime) NumberTimesRecharged = 0;
    }
}
