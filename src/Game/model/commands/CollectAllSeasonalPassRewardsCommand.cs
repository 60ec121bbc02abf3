/*
 * Sweeps the current season's reward rows and grants what the player has reached but not yet
 * taken. Each row and track pair gets its own generated chest, its own transaction and its own
 * collected mark, while Chest gathers the rewards for the caller. Finding nothing to collect still
 * returns Ok, with no rewards added to Chest.
 */
using System.Globalization;
using Game;
using Game.Rewards;
using Game.SeasonalPass;
using Telemetry;

namespace VeskFramework.Models.Commands;

/// <summary>Collects every reached, uncollected reward on the free track and on each bought track.</summary>
public class CollectAllSeasonalPassRewardsCommand : IModelCommand
{
    public ChestModel Chest { get; } = new();

    public ModelCommandErrorType Execute()
    {
        var pm = S.PlayerModel;
        if (pm == null) return ModelCommandErrorType.Error;
        var pass = pm.SeasonalPassModel;
        var tokens = pass.Tokens;
        foreach (var row in S.GameData?.SeasonalPassRewards ?? [])
        {
            // A row is reached when its token threshold is at or below the player's tokens: with
            // 50 tokens, rows at 40 and 50 pass and a row at 60 is skipped.
            if (row.Season != pass.Season || row.Tokens > tokens) continue;
            foreach (var track in new[] { SeasonalPassTrackType.Free, SeasonalPassTrackType.Tier1, SeasonalPassTrackType.Tier2 })
            {
                var reward = row.GetReward(track);
                if (string.IsNullOrWhiteSpace(reward) || !pass.HasPaidTrack(track) || pass.HasCollectedPassReward(row.Tokens, track)) continue;
                var chest = RewardGenerator.GenerateRewards(reward);
                if (chest != null) Chest.AddRewards(chest);
                var tap = track switch
                {
                    SeasonalPassTrackType.Tier1 => TapType.SeasonalPassTier1,
                    SeasonalPassTrackType.Tier2 => TapType.SeasonalPassTier2,
                    _ => TapType.SeasonalPassFree,
                };
                var transaction = new Transaction(pm, new EconomyTap(tap, pass.Season.ToString(CultureInfo.InvariantCulture), row.Tokens.ToString(CultureInfo.InvariantCulture)), null);
                RewardHelper.GiveRewards(pm, chest, transaction, false);
                // Marking inside the loop, by threshold and track, keeps a later run from granting
                // the same pair again.
                pass.CollectReward(row.Tokens, track);
            }
        }
        // Merging comes after the loop, when the grants are already made, so it shapes only the
        // list the caller reads; a null result keeps the unmerged list.
        if (Chest.Rewards is { Count: > 1 } && RewardHelper.CombineRewards(Chest) is { } combined) Chest.Rewards = combined.Rewards;
        return ModelCommandErrorType.Ok;
    }
}
