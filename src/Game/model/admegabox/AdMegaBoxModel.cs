using Newtonsoft.Json;
using VeskFramework;
using VeskFramework.Utils;

namespace Game.PlayerModel.AdMegaBox;

/// <summary>
/// The advertisement box: a daily ladder of small rewards, then a main reward. The ladder restarts every
/// 24 hours from 06:00 local time of the day the box was first set up, so its boundary never drifts.
/// </summary>
public class AdMegaBoxModel
{
    public const long DayMilliseconds = 86_400_000;
    public const int ResetHour = 6;

    [JsonProperty("CRT")] public int CurrentRewardTier;
    [JsonProperty("ST")] public long StartTime;
    [JsonProperty("NRT")] public long NextResetTime;
    [JsonProperty("IC")] public bool IsMainRewardClaimed;

    [JsonIgnore] public List<AdMegaBoxTier> Tiers = new();

    /// <summary>The device's time zone; tests set their own.</summary>
    [JsonIgnore] public static TimeZoneInfo LocalZone { get; set; } = TimeZoneInfo.Local;

    [JsonIgnore] public bool IsMainRewardClaimable => !IsMainRewardClaimed && CurrentRewardTier >= Tiers.Count;

    [JsonIgnore] public bool IsResetNeeded => NextResetTime < ModelTimeHelpers.GetTimeNow();

    public void Initialize()
    {
        GetRewardTiers();
        if (NextResetTime == 0) Reset();
    }

    public void GetRewardTiers()
    {
        Tiers.Clear();
        var rewards = (S.GameData?.GetConfig("AdMegaBox.Rewards", "Soft:100;Soft:200;Soft:300") ?? "Soft:100;Soft:200;Soft:300").Split(';');
        var costs = (S.GameData?.GetConfig("AdMegaBox.RewardCosts", "A;F;A") ?? "A;F;A").Split(';');
        if (rewards.Length != costs.Length)
        {
            ModelLog.Error("Invalid ad mega box config");
            return;
        }
        for (var i = 0; i < rewards.Length; i++) Tiers.Add(new AdMegaBoxTier(rewards[i], costs[i] == "A"));
    }

    public void Reset()
    {
        var now = ModelTimeHelpers.GetTimeNow();
        if (StartTime == 0)
        {
            var local = TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeMilliseconds(now), LocalZone);
            var sixLocal = new DateTime(local.Year, local.Month, local.Day, ResetHour, 0, 0, DateTimeKind.Unspecified);
            StartTime = new DateTimeOffset(sixLocal, LocalZone.GetUtcOffset(sixLocal)).ToUnixTimeMilliseconds();
        }
        CurrentRewardTier = 0;
        IsMainRewardClaimed = false;
        var elapsed = now - StartTime;
        NextResetTime = StartTime + elapsed - elapsed % DayMilliseconds + DayMilliseconds;
    }
}
