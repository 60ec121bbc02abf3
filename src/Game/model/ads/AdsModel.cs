using Newtonsoft.Json;
using VeskFramework.GD;

namespace VeskFramework.Models;

/// <summary>The player's advertisement history: views per placement and the time of the last one watched.</summary>
public class AdsModel
{
    public List<AdPlacementModel>? AdPlacementModels;

    public DateTime LastRewardedVideoWatchTime;

    public bool NoAds;

    [JsonIgnore] public bool NoInterstitials => (S.PlayerModel?.Spent ?? 0) > 0;

    [JsonIgnore] public bool CanSkipAds => S.PlayerModel?.BlackboardModel.IsToggleOn("DebugSkipAds") ?? false;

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
