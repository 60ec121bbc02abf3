using VeskFramework.GD;

namespace VeskUI.Views.SeasonalPass;

/// <summary>The header's progress bar towards the next milestone: from the previous milestone's tokens to the next's.</summary>
public readonly record struct SeasonalPassBarMath(int Value, int Range, bool Completed)
{
    /// <summary>
    /// Past the last milestone the range is empty: the bar is drawn full rather than dividing by zero,
    /// and reads as completed.
    /// </summary>
    public float Fill => Range <= 0 ? 1f : Math.Clamp((float)Value / Range, 0f, 1f);

    public static SeasonalPassBarMath Of(int amount, GameData.SeasonalPassRewardsData? previous, GameData.SeasonalPassRewardsData? next)
    {
        int start = previous?.Tokens ?? 0;
        int target = (next ?? previous)?.Tokens ?? 0;
        int value = amount - start, range = target - start;
        bool completed = previous != null && next == null && value >= range;
        return new SeasonalPassBarMath(value, range, completed);
    }
}
