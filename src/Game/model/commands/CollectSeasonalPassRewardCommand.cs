/*
 * Grants a chest prepared by the caller for one season pass row and track. Execute confirms that a
 * row with these tokens and season exists and that the track's reward is still uncollected, then
 * grants the chest and marks the pair. The rewards are not generated here, so the caller must pass
 * the chest that belongs to the same row and track.
 */
using System.Globalization;
using Game;
using Game.Rewards;
using Game.SeasonalPass;
using Telemetry;

namespace VeskFramework.Models.Commands;

/// <summary>Collects one reward of one track of the pass, with the rewards its caller generated from that row.</summary>
public class CollectSeasonalPassRewardCommand(int tokens, int season, SeasonalPassTrackType track, ChestModel? rewards) : IModelCommand
{
    public int Tokens { get; set; } = tokens;
    public int Season { get; set; } = season;
    public SeasonalPassTrackType Track { get; set; } = track;
    public ChestModel? Rewards { get; set; } = rewards;

    public ModelCommandErrorType Execute()
    {
        var pm = S.PlayerModel;
        if (pm == null) return ModelCommandErrorType.Error;
        var pass = pm.SeasonalPassModel;
        // Tokens is the row's threshold, not the player's balance, and identifies the row only
        // together with Season.
        if (S.GameData?.SeasonalPassRewards?.FirstOrDefault(r => r.Tokens == Tokens && r.Season == Season) == null)
            return CommandLog.Refuse(nameof(CollectSeasonalPassRewardCommand), "info not found for tokens " + Tokens);
        if (pass.HasCollectedPassReward(Tokens, Track))
        {
            ModelLog.Error(string.Format(CultureInfo.InvariantCulture, "CollectSeasonalPassRewardCommand: reward already collected for tokens {0} for track {1}", Tokens, Track));
            return ModelCommandErrorType.Error;
        }
        // The tap tells telemetry which track paid: Tier2 with PaidTier2 set gives
        // SeasonalPassTier2, Tier1 with PaidTier1 set gives SeasonalPassTier1, and the free track
        // gives SeasonalPassFree.
        var tap = pass.PaidTier2 && Track == SeasonalPassTrackType.Tier2 ? TapType.SeasonalPassTier2
            : pass.PaidTier1 && Track == SeasonalPassTrackType.Tier1 ? TapType.SeasonalPassTier1
            : TapType.SeasonalPassFree;
        var transaction = new Transaction(pm, new EconomyTap(tap, Season.ToString(CultureInfo.InvariantCulture), Tokens.ToString(CultureInfo.InvariantCulture)), null);
        RewardHelper.GiveRewards(pm, Rewards, transaction, false);
        pass.CollectReward(Tokens, Track);
        return ModelCommandErrorType.Ok;
    }
}
