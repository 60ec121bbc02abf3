using Newtonsoft.Json;
using VeskFramework.GD;
using VeskFramework.Utils;

namespace VeskFramework.Models;

/// <summary>The player's advertisement history: views per placement and the time of the last one watched.</summary>
public class AdsModel
{
    public List<AdPlacementModel>? AdPlacementModels;

    public DateTime LastRewardedVideoWatchTime;

    public bool NoAds;

    /// <summary>Whether the mediation holds a high-value advertisement for a placement; the mediation service installs itself here.</summary>
    [JsonIgnore] public static Func<string, bool> IsHighValueAdAvailable { get; set; } = _ => false;

    /// <summary>Real money spent, or a bought "no ads", switches interstitials off.</summary>
    [JsonIgnore] public bool NoInterstitials => NoAds || (S.PlayerModel?.Spent ?? 0) > 0;

    /// <summary>The skip toggle lives in an editable save, so only development builds honour it.</summary>
    [JsonIgnore]
    public bool CanSkipAds =>
        S.EnvironmentConfigurationManager?.ActiveConfiguration?.IsDevelopmentBuild == true
        && (S.PlayerModel?.BlackboardModel.IsToggleOn(GameConstants.DebugSkipAds) ?? false);

    [JsonIgnore]
    public bool CanShowInterstitialAfterRun
    {
        get
        {
            var pm = S.PlayerModel;
            if (NoInterstitials || pm == null || !pm.TutorialModel.IsControlsTutorialDone) return false;
            // A new player's first runs never end on an interstitial, however well one would pay.
            if (pm.PlayerLevelModel.Level < Config("Ads.Interstitials.PlayerLevelRequired", 2)) return false;
            var now = DateTimeOffset.FromUnixTimeMilliseconds(ModelTimeHelpers.GetTimeNow()).UtcDateTime;
            if ((now - DateTime.SpecifyKind(pm.CreateTime, DateTimeKind.Utc)).TotalMinutes < Config("Ads.Interstitials.FirstSessionCooldown", 10)) return false;
            // A high-value advertisement ready skips only the pause after a rewarded video.
            if (IsHighValueAdAvailable("InterstitialAfterRun")) return true;
            return (now - DateTime.SpecifyKind(LastRewardedVideoWatchTime, DateTimeKind.Utc)).TotalMinutes >= Config("Ads.Interstitials.RewardedVideoCooldown", 10);
        }
    }

    private static float Config(string key, float fallback) => S.GameData?.GetConfig(key, fallback) ?? fallback;

    public void InitNew() =>
        AdPlacementModels = (S.GameData?.Mediation ?? []).Select(m => new AdPlacementModel { Placement = m.Placement }).ToList();

    /// <summary>The placement's model, made when the game data knows the placement; null (and an error) when it does not.</summary>
    public AdPlacementModel? GetOrCreatePlacement(string placement)
    {
        var found = AdPlacementModels?.FirstOrDefault(p => p.Placement == placement);
        if (found != null) return found;
        if (S.GameData?.GetMediationForPlacement(placement) == null)
        {
            Game.ModelLog.Error("No GD entry for mediation placement " + placement);
            return null;
        }
        var created = new AdPlacementModel { Placement = placement };
        (AdPlacementModels ??= new List<AdPlacementModel>()).Add(created);
        return created;
    }
}
