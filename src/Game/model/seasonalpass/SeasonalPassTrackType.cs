/*
 * Tells the pass's free reward track from its paid ones.
 */
namespace Game.SeasonalPass;

public enum SeasonalPassTrackType
{
    Free = 0,
    Tier1 = 1,
    Tier2 = 2,
}
