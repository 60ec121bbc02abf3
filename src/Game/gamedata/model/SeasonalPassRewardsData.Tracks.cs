/*
 * Picks the reward string a season tier holds for a given track, so callers need not choose among
 * the three reward properties themselves.
 */
using Game.SeasonalPass;

namespace VeskFramework.GD;

public partial class GameData
{
    public partial class SeasonalPassRewardsData
    {
        /// <summary>
        /// Null passes through when the row has no text for that track; a value outside the three
        /// tracks throws instead.
        /// </summary>
        public string? GetReward(SeasonalPassTrackType trackType) => trackType switch
        {
            SeasonalPassTrackType.Free => FreeReward,
            SeasonalPassTrackType.Tier1 => Tier1Reward,
            SeasonalPassTrackType.Tier2 => Tier2Reward,
            _ => throw new ArgumentOutOfRangeException(nameof(trackType)),
        };
    }
}
