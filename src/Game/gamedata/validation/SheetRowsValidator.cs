using System.Collections;
using HaldenFramework.Utils.Loaders;

namespace VeskFramework.GD;

/// <summary>
/// Whole-sheet rules: a sheet the game plays from is never empty, a perk level is listed once, and a
/// level has at least one wave. Each fault names its sheet and row.
/// </summary>
public sealed class SheetRowsValidator : GameDataPostParseValidatorBase
{
    /// <summary>Sheets the game reads only when they have rows (codes, spinner prizes, themes).</summary>
    private static readonly HashSet<string> MayBeEmpty = new(StringComparer.Ordinal) { "PromoCodes", "SpinnerRewardConfig", "Themes" };

    public override bool Validate(GameData gameData, List<string> errors)
    {
        var before = errors.Count;
        foreach (var (property, attribute) in SheetReflection.Sheets(typeof(GameData)))
        {
            if (property.GetValue(gameData) is IList { Count: 0 } && !MayBeEmpty.Contains(attribute.SheetName))
                errors.Add("Data validation failed: the sheet " + attribute.SheetName + " has no rows");
        }
        foreach (var (row, index) in (gameData.Levels ?? []).Select((r, i) => (r, i)))
        {
            if (row.NumberWaves < 1)
                errors.Add($"Data validation failed: Levels data row {index + 1} (level {row.Id}), column NumberWaves: {row.NumberWaves} must be at least 1");
        }
        foreach (var clash in (gameData.Perks ?? []).Select((r, i) => (r, i)).GroupBy(p => (p.r.Id, p.r.Level)).Where(g => g.Count() > 1))
            errors.Add($"Data validation failed: Perks data rows {string.Join(", ", clash.Select(p => p.i + 1))} are all perk {clash.Key.Id} at level {clash.Key.Level}");
        return errors.Count == before;
    }
}
