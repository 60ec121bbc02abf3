using VeskFramework.GD;
using VeskFramework.Models.SeasonalPass;

namespace VeskUI.Views.SeasonalPass;

/// <summary>
/// What one milestone row shows: its track segment filled once the goal lies beyond it, the marker of
/// the current goal, and the lock while the player has fewer tokens than it needs.
/// </summary>
public readonly record struct SeasonalPassRowState(float Fill, bool Current, bool Locked)
{
    public static SeasonalPassRowState Of(SeasonalPassModel pass, GameData.SeasonalPassRewardsData row, int tokens)
    {
        var (_, _, goal) = pass.GetCurrentProgressInInterval(tokens, false);
        float fill = goal != null && row.Tokens >= goal.Tokens ? 0f : 1f;
        return new SeasonalPassRowState(fill, goal != null && goal.Index == row.Index, tokens < row.Tokens);
    }
}
