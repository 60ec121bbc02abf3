/*
 * Checks three places in the game data: the configuration values listed in ConfigRules, the
 * achievements' values and the shop items' recurrent sale times. For a configuration row KindOf
 * finds the expected kind from the id; the other two have a fixed kind. Problem then describes
 * what is wrong, or answers null for a good text. An id that matches no rule passes unchecked, so
 * a new numeric setting is covered only once it is added to the table.
 */
using System.Globalization;
using VeskFramework.Utils;

namespace VeskFramework.GD;

/// <summary>
/// Texts of the game data that the game reads as numbers, number lists or schedules when it runs:
/// a wrong one ("twenty", "3;x;14", "every-tus-at-9") is refused here, with its sheet, row and column,
/// when the data is built and when it is loaded, instead of failing a screen or a command later.
/// </summary>
public sealed class ValueFormatValidator : GameDataPostParseValidatorBase
{
    public enum Kind { Integer, IntegerList, Schedule }

    /// <summary>The configuration values read as numbers or schedules, by id (a '*' stands for one name).</summary>
    private static readonly (string Id, Kind Kind)[] ConfigRules =
    [
        ("Start.Soft", Kind.Integer), ("Currency.*.Start", Kind.Integer), ("Currency.*.SoftLimit", Kind.Integer),
        ("Currency.*.RechargeTime", Kind.Integer), ("Currency.*.RechargeAmount", Kind.Integer), ("Currency.*.RechargePrice", Kind.IntegerList),
        ("MaxRestoredCount", Kind.Integer), ("CriticalChance.StartValue", Kind.Integer), ("CriticalChance.MaxValue", Kind.Integer),
        ("CriticalDamage.StartValue", Kind.Integer), ("Dodge.MaxValue", Kind.Integer), ("Clock.AccuracyRequirement", Kind.Integer),
        ("SeasonalPass.AdvanceTier.Price", Kind.IntegerList), ("IdleRewards.Quick.AmountAds", Kind.Integer),
        ("IdleRewards.Quick.AmountEnergy", Kind.Integer), ("IdleRewards.Quick.EnergyCost", Kind.Integer),
        ("Ads.Interstitials.*", Kind.Integer), ("AskReview.AfterCompletingLevel", Kind.Integer), ("LoginWarning.Interval", Kind.Integer),
        ("LoginWarning.SessionsRequired", Kind.Integer), ("PerkSelections.Devil.Chance", Kind.Integer), ("Spinner.AfterWorld", Kind.Integer),
        ("Aws.AllowCloudFront", Kind.Integer), ("Icon.Rarity.*", Kind.Integer), ("TaskCenter.Schedule.*", Kind.Schedule),
    ];

    public override bool Validate(GameData gameData, List<string> errors)
    {
        // The caller's list may already hold errors, so success means that it did not grow, not
        // that it is empty.
        var before = errors.Count;
        foreach (var (row, index) in (gameData.ConfigItems ?? []).Select((r, i) => (r, i)))
        {
            if (row.Id == null || KindOf(row.Id) is not { } kind) continue;
            if (Problem(row.Value, kind) is { } problem)
                errors.Add($"Data validation failed: Config data row {index + 1} ({row.Id}), column Value: {problem}");
        }
        foreach (var (row, index) in (gameData.Achievements ?? []).Select((r, i) => (r, i)))
        {
            // A null Value is skipped, but an empty one is reported: splitting it leaves one empty
            // entry, which is not a number.
            if (row.Value != null && Problem(row.Value, Kind.IntegerList) is { } problem)
                errors.Add($"Data validation failed: Achievements data row {index + 1} ({row.Id}), column Value: {problem}");
        }
        foreach (var (row, index) in (gameData.ShopItems ?? []).Select((r, i) => (r, i)))
        {
            if (!string.IsNullOrEmpty(row.RecurrentSaleTime) && Problem(row.RecurrentSaleTime, Kind.Schedule) is { } problem)
                errors.Add($"Data validation failed: ShopItems data row {index + 1} ({row.Id}), column RecurrentSaleTime: {problem}");
        }
        return errors.Count == before;
    }

    /// <summary>
    /// Rules are tried in table order and the first match decides; null means that the id has no
    /// rule.
    /// </summary>
    public static Kind? KindOf(string id)
    {
        foreach (var (pattern, kind) in ConfigRules)
        {
            if (pattern == id) return kind;
            var star = pattern.IndexOf('*', StringComparison.Ordinal);
            // For "Currency.*.Start" the id "Currency.Gold.Start" matches, as the star covers
            // "Gold". "Currency.A.B.Start" fails because the star may not cover a dot. The length
            // test makes the star cover at least one character, so "Currency..Start" (15 long,
            // where more than 15 is needed) fails, and it keeps prefix and suffix from overlapping
            // in the slice below.
            if (star >= 0 && id.Length > pattern.Length - 1 && id.StartsWith(pattern[..star], StringComparison.Ordinal)
                && id.EndsWith(pattern[(star + 1)..], StringComparison.Ordinal)
                && !id[star..(id.Length - (pattern.Length - star - 1))].Contains('.', StringComparison.Ordinal))
                return kind;
        }
        return null;
    }

    /// <summary>What is wrong with the text for its kind, or null.</summary>
    public static string? Problem(string? text, Kind kind) => kind switch
    {
        Kind.Integer => IsInteger(text) ? null : $"'{text}' is not a whole number",
        Kind.IntegerList => text != null && text.Split(';').All(IsInteger) ? null : $"'{text}' is not a list of whole numbers separated by ';'",
        Kind.Schedule => EventScheduleHelper.IsValidPattern(text) ? null : $"'{text}' is not a schedule (every-N-min, every-N-hour, every-N-day-at-H, everyday-at-H, every-DAY-at-H with DAY one of sun mon tue wed thu fri sat)",
        _ => null,
    };

    /// <summary>
    /// Accepts a leading sign and surrounding spaces, but refuses null, "1.5" and anything outside
    /// the 32-bit range, such as "3000000000".
    /// </summary>
    private static bool IsInteger(string? text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _);
}
