using Game.Rewards;
using Newtonsoft.Json;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.Utils;
using Game.PlayerModel.Equipment;

namespace Game.PlayerModel.IdleRewards;

/// <summary>
/// Idle income while the player is away, in whole 20-minute periods up to a maximum, and the daily quick hunts.
/// The period's rolls come from a stored seed, so a preview shows exactly what collecting gives.
/// </summary>
public class IdleRewardsModel
{
    public const long PeriodMilliseconds = 1_200_000;
    public const string QuickResetSchedule = "everyday-at-9";

    [JsonProperty("S")] public long StartTime;
    [JsonProperty("RT")] public long QuickRewardsResetTime;
    [JsonProperty("ALA")] public long QuickRewardsAmountLeftWithAds;
    [JsonProperty("ALE")] public long QuickRewardsAmountLeftWithEnergy;
    [JsonProperty("SE")] public int Seed;

    private static GameData? Data => S.GameData;

    private static long Duration(string key, string fallback) => ModelTimeHelpers.GetDurationInMilliseconds(Data?.GetConfig(key, fallback) ?? fallback);

    [JsonIgnore] public long MaxIdleTime => Duration("IdleRewards.MaxIdleTime", "24h");

    /// <summary>
    /// How long the current idle period has run: never negative (a start after now means the clock was
    /// put back, or the save came from a device whose clock ran ahead), and 0 before the period started.
    /// </summary>
    [JsonIgnore] public long TotalTime => Elapsed(ModelTimeHelpers.GetTimeNow());

    private long Elapsed(long now) => StartTime <= 0 ? 0 : Math.Max(0, now - StartTime);

    [JsonIgnore] public bool ShowQuickHuntRedBlip => FeatureSwitch.IsUnlocked("QuickIdleRewards") && QuickRewardsAmountLeftWithAds > 0;

    [JsonIgnore] public bool ShowClaimRedBlip => TotalTime >= Duration("IdleRewards.NotificationAfter", "2h");

    public void Update()
    {
        var now = ModelTimeHelpers.GetTimeNow();
        if (StartTime <= 0)
        {
            StartTime = now;
            Seed = Random.Shared.Next(0, int.MaxValue);
        }
        else if (StartTime > now)
        {
            // The clock went back (or the save comes from a clock that ran ahead): the period restarts
            // now rather than waiting, perhaps for days, until the clock catches up. The seed stays, so
            // putting the clock back never buys a new roll.
            StartTime = now;
        }
        if (QuickRewardsResetTime - now > ModelTimeHelpers.DayInMilliseconds)
        {
            // A refill time more than a day ahead was set by a clock that ran ahead: the next one is
            // taken again from now, without a refill, so the hunts neither stall nor come twice.
            QuickRewardsResetTime = EventScheduleHelper.GetNextOccurrence(QuickResetSchedule).NextStart;
        }
        if (now < QuickRewardsResetTime) return;
        QuickRewardsResetTime = EventScheduleHelper.GetNextOccurrence(QuickResetSchedule).NextStart;
        QuickRewardsAmountLeftWithAds = Data?.GetConfig("IdleRewards.Quick.AmountAds", 2) ?? 2;
        QuickRewardsAmountLeftWithEnergy = Data?.GetConfig("IdleRewards.Quick.AmountEnergy", 6) ?? 6;
    }

    public void Reset()
    {
        StartTime = ModelTimeHelpers.GetTimeNow();
        Seed = Random.Shared.Next(0, int.MaxValue);
    }

    public bool CanCollectIdleRewards() => TotalTime > PeriodMilliseconds - 1;

    /// <summary>The time a collection now pays for: 0 (nothing to collect) before the period started or while it starts after now.</summary>
    public long CollectableTime(long now) => StartTime <= 0 || StartTime > now ? 0 : now - StartTime;

    /// <summary>The rates of the last story level reached, or of the last row when none matches.</summary>
    public GameData.IdleRewardData? GetIdleRewardData()
    {
        var rows = Data?.IdleRewards;
        if (rows == null || rows.Count == 0) return null;
        var reached = S.PlayerModel?.WorldProgressionModel.GetLastStoryLevelReached() ?? 1;
        return rows.FirstOrDefault(r => r.MaxLevelReached == reached) ?? rows[^1];
    }

    public ChestModel? GetRewards(long totalTime)
    {
        RewardGenerator.UseForcedSeed(Seed);
        try
        {
            return Build(totalTime, totalTime, totalTime, false);
        }
        finally
        {
            RewardGenerator.UseRandomSeed();
        }
    }

    public ChestModel? GetRewardsQuick(bool preview) =>
        Build(Duration("IdleRewards.Quick.Time.Soft", "6h"), Duration("IdleRewards.Quick.Time.PlayerXP", "12h"), Duration("IdleRewards.Quick.Time.Gacha", "9h"), preview);

    private ChestModel? Build(long timeSoft, long timeXp, long timeBox, bool preview)
    {
        var row = GetIdleRewardData();
        if (row == null) return null;
        var max = Math.Max(0, MaxIdleTime);
        // Clamped both ways: no time pays nothing, never a negative amount.
        timeSoft = Math.Clamp(timeSoft, 0, max);
        timeXp = Math.Clamp(timeXp, 0, max);
        timeBox = Math.Clamp(timeBox, 0, max);
        var box = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}:{1}", row.GachaBoxPer20Min, timeBox / PeriodMilliseconds);
        var chest = preview
            ? new ChestModel { Rewards = RewardGenerator.GetAllIndividualRewardsForPreview(box, true) }
            : RewardGenerator.GenerateRewards(box) ?? new ChestModel();
        var soft = row.SoftPer20Min * (timeSoft / PeriodMilliseconds);
        if (soft > 0) chest.AddReward(new RewardItemModel("Soft", (int)Math.Min(soft, int.MaxValue), Rarity.None));
        var xp = row.PlayerXpPer20Min * (timeXp / PeriodMilliseconds);
        if (xp > 0) chest.AddReward(new RewardItemModel("PlayerXp", (int)Math.Min(xp, int.MaxValue), Rarity.None));
        return chest;
    }
}
