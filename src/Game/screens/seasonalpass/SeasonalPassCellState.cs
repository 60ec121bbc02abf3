using Game.SeasonalPass;
using VeskFramework.GD;
using VeskFramework.Models.SeasonalPass;

namespace VeskUI.Views.SeasonalPass;

/// <summary>What one reward cell of the track shows: hidden without a reward, else claimed, claimable and locked (track not bought).</summary>
public readonly record struct SeasonalPassCellState(bool Hidden, bool Claimed, bool CanClaim, bool Locked)
{
    public static SeasonalPassCellState Of(SeasonalPassModel pass, GameData.SeasonalPassRewardsData row, SeasonalPassTrackType track)
    {
        if (string.IsNullOrEmpty(row.GetReward(track))) return new SeasonalPassCellState(true, false, false, false);
        bool claimed = pass.HasCollectedPassReward(row.Tokens, track);
        bool collectable = pass.IsCollectablePassReward(row.Tokens, track);
        return new SeasonalPassCellState(false, claimed, collectable && !claimed, !pass.HasPaidTrack(track));
    }
}
