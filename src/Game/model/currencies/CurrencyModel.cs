using VeskFramework.Utils;
using Newtonsoft.Json;
using Game;

namespace VeskFramework.Models.Currencies;

/// <summary>
/// One currency: a stored amount under a soft limit (where grants and recharge stop) and a hard limit
/// (the absolute cap), optionally recharging per whole interval of its timer. Arithmetic is 64-bit and
/// the stored amount is clamped to 32 bits, so no grant or long absence can wrap it negative.
/// </summary>
public class CurrencyModel
{
    public const int NoLimit = int.MaxValue;

    [JsonProperty("C")] public CurrencyType CurrencyType;
    [JsonProperty("T")] public TimerModel? RechargingTimerModel;

    [JsonProperty("R")]
    [JsonConverter(typeof(RechargeModelConverter))]
    public IRechargeCurrencyModel? RechargeCurrencyModel;

    [JsonIgnore] public int SoftLimit = NoLimit;
    [JsonIgnore] public int HardLimit = NoLimit;

    [JsonProperty("A")] private int amount;

    public CurrencyModel()
    {
    }

    public CurrencyModel(CurrencyType type)
    {
        CurrencyType = type;
    }

    public CurrencyModel(CurrencyType type, int amount, int softLimit)
    {
        CurrencyType = type;
        this.amount = amount;
        SoftLimit = softLimit;
    }

    /// <summary>The stored amount plus what the timer has recharged since it started, never past the soft limit.</summary>
    [JsonIgnore]
    public int Amount
    {
        get
        {
            if (RechargingTimerModel == null) return amount;
            if (RechargingTimerModel.IsInfinite()) return SoftLimit;
            var perInterval = (long)RechargeAmount();
            var recharged = SaturatingMultiply(perInterval, RechargingTimerModel.IntervalsPassed);
            return Clamp(amount + Math.Max(Math.Min(recharged, (long)SoftLimit - amount), 0));
        }
    }

    [JsonIgnore] public bool IsFull => Amount >= SoftLimit;

    /// <summary>The stored amount alone, without pending recharge.</summary>
    [JsonIgnore] public int StoredAmount => amount;

    public void Add(long amountToAdd, bool canOverflowSoftLimit)
    {
        var current = Amount;
        if (!canOverflowSoftLimit && current >= 0) amountToAdd = Math.Max(Math.Min(amountToAdd, (long)SoftLimit - current), 0);
        if (RechargingTimerModel != null)
        {
            amount = current;
            RechargingTimerModel.KeepOnlyLastTimeInterval();
        }
        amount = Clamp(Math.Min(SaturatingAdd(amount, amountToAdd), HardLimit));
    }

    public int Remove(long amountToRemove)
    {
        var current = Amount;
        if (current >= 0) amountToRemove = Math.Min(amountToRemove, current);
        if (RechargingTimerModel != null)
        {
            if (RechargingTimerModel.IsInfinite()) return 0;
            amount = current;
            if (amount < SoftLimit) RechargingTimerModel.KeepOnlyLastTimeInterval();
            else RechargingTimerModel.Restart();
        }
        amount = Clamp(SaturatingAdd(amount, amountToRemove == long.MinValue ? long.MaxValue : -amountToRemove));
        return Clamp(amountToRemove);
    }

    public void Set(int value)
    {
        RechargingTimerModel?.Restart();
        amount = value;
    }

    public void AddRechargingModel(bool looping, int timerIntervalSeconds)
    {
        RechargingTimerModel = new TimerModel { TimerIntervalSeconds = timerIntervalSeconds, Looping = looping };
        RechargingTimerModel.Restart();
    }

    public void AddRechargingModel(bool looping, string duration) =>
        AddRechargingModel(looping, (int)Math.Clamp(ModelTimeHelpers.GetDurationInMilliseconds(duration) / 1000, 0, int.MaxValue));

    private int RechargeAmount() => S.GameData is { } data ? data.GetConfig(RechargeAmountKeys.GetOrAdd(CurrencyType, static t => $"Currency.{t}.RechargeAmount"), 1) : 1;

    // The key of each currency's recharge setting, made once: the amount is read every frame the top bar shows.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<CurrencyType, string> RechargeAmountKeys = new();

    private static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private static long SaturatingAdd(long a, long b)
    {
        if (b > 0 && a > long.MaxValue - b) return long.MaxValue;
        if (b < 0 && a < long.MinValue - b) return long.MinValue;
        return a + b;
    }

    private static long SaturatingMultiply(long a, long b)
    {
        if (a == 0 || b == 0) return 0;
        var product = a * b;
        return product / b == a ? product : (a > 0 == b > 0 ? long.MaxValue : long.MinValue);
    }
}
