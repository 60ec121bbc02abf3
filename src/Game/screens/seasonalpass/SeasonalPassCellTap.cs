using Game.SeasonalPass;
using VeskFramework.GD;
using VeskFramework.Models.SeasonalPass;

namespace VeskUI.Views.SeasonalPass;

/// <summary>What a tap on a reward cell does.</summary>
public enum SeasonalPassCellTap
{
    /// <summary>A reached reward on a track the player has: it is collected.</summary>
    Collect,
    /// <summary>Free track, not reached yet, or already collected: the reward's tooltip.</summary>
    Tooltip,
    /// <summary>A reached reward on a paid track the player does not have: that track's purchase.</summary>
    Buy,
}

public static class SeasonalPassCellTapRouting
{
    public static SeasonalPassCellTap Route(SeasonalPassModel pass, GameData.SeasonalPassRewardsData row, SeasonalPassTrackType track)
    {
        if (pass.IsCollectablePassReward(row.Tokens, track)) return SeasonalPassCellTap.Collect;
        if (track == SeasonalPassTrackType.Free || !pass.HasReachedReward(row) || pass.HasCollectedPassReward(row.Tokens, track)) return SeasonalPassCellTap.Tooltip;
        return SeasonalPassCellTap.Buy;
    }
}
