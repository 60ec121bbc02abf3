namespace VeskUI.Views.Talents;

/// <summary>
/// What the talents screen's buy area shows, from the level the next purchase needs (-1: none, the
/// largest int: no step left), whether every step is bought, and the current step's number.
/// </summary>
public readonly record struct TalentsBuyArea(bool MaxedOut, bool NeedsLevel, bool CanBuy, bool ShowInfo, int LevelNeeded)
{
    public static TalentsBuyArea From(int levelNeeded, bool maxedOut, int? stepNumber)
    {
        bool maxed = maxedOut || levelNeeded == int.MaxValue;
        return new TalentsBuyArea(
            MaxedOut: maxed,
            NeedsLevel: !maxed && levelNeeded != -1,
            CanBuy: levelNeeded == -1 && !maxedOut,
            // The summary is there once something was bought.
            ShowInfo: stepNumber is > 0,
            LevelNeeded: levelNeeded);
    }
}
