using VeskFramework;

namespace Game;

/// <summary>Whether the player may watch an advertisement of a placement now.</summary>
public static class AdHelper
{
    public static bool CanWatchAd(string placement) => S.PlayerModel?.AdsModel.GetOrCreatePlacement(placement)?.CanWatchAd() ?? false;
}
