/*
 * Works out the chance of each item in a box by multiplying shares down through nested boxes.
 * GetProbabilities picks the weighted or the chanced reading of the rows, and AddRow either
 * recurses into a row's sub-box or adds its item. Lines are kept unique by id and rarity, so an
 * item reached by several ways shows the sum. Nothing is drawn, and without loaded game data a box
 * has no rows and gives no lines.
 */
using Game.PlayerModel.Equipment;
using VeskFramework;
using VeskFramework.GD;

namespace Game.Rewards;

/// <summary>
/// The drop chances a box shows. Hidden rows get no line of their own but still count in a weighted
/// box's total, so the shown odds are the true odds of the lines shown.
/// </summary>
public static class RewardProbabilityGenerator
{
    /// <summary>
    /// The probability is the scale of the result: 1 gives fractions of one opening.
    /// </summary>
    public static List<ProbabilityItemModel> GetProbabilities(string rewardId, float probability) =>
        GetProbabilities(rewardId, probability, new Stack<string>());

    private static List<ProbabilityItemModel> GetProbabilities(string rewardId, float probability, Stack<string> walking)
    {
        var lines = new List<ProbabilityItemModel>();
        if (walking.Contains(rewardId))
        {
            ModelLog.Error("RewardProbabilityGenerator: reward box " + rewardId + " refers back to itself");
            return lines;
        }
        var all = Rows(rewardId);
        // Also true for an id without rows, which therefore gives no lines.
        if (all.All(r => r.HideProbability)) return lines;
        // Holds the path now being walked, not all boxes seen, so a box may be reached twice by
        // different rows but not from inside itself.
        walking.Push(rewardId);
        lines = all.Any(r => !r.HideProbability && r.Weight > 0)
            ? GetWeightedProbabilities(all, probability, walking)
            : GetChancedProbabilities(all, probability, walking);
        walking.Pop();
        return lines;
    }

    private static List<GameData.RewardConfigData> Rows(string id) =>
        (S.GameData?.RewardConfigDatas ?? new List<GameData.RewardConfigData>()).Where(r => r.Id == id).ToList();

    private static List<ProbabilityItemModel> GetWeightedProbabilities(List<GameData.RewardConfigData> rows, float probability, Stack<string> walking)
    {
        var available = rows.Where(r => GameDataHelpers.IsItemAvailable(r.Item ?? "", r.IgnoreUnlocks)).ToList();
        // Unavailable rows are left out of the total, which raises the share of the rest: of
        // weights 1, 1 and 2, losing the 2 turns 0.25 into 0.5 for the others. The guard below
        // avoids dividing 0 by 0.
        var total = (float)available.Sum(r => (long)r.Weight);
        var lines = new List<ProbabilityItemModel>();
        foreach (var row in available.Where(r => !r.HideProbability))
            AddRow(lines, row, total == 0 ? 0 : row.Weight / total * probability, walking);
        return lines;
    }

    /// <summary>
    /// Rows roll independently, so the lines need not add up to the given probability. A Chance of
    /// 2500 in a box reached with 0.5 gives 0.125.
    /// </summary>
    private static List<ProbabilityItemModel> GetChancedProbabilities(List<GameData.RewardConfigData> rows, float probability, Stack<string> walking)
    {
        var lines = new List<ProbabilityItemModel>();
        foreach (var row in rows.Where(r => !r.HideProbability && GameDataHelpers.IsItemAvailable(r.Item ?? "", r.IgnoreUnlocks)))
            AddRow(lines, row, row.Chance / (float)RewardGenerator.ChanceMax * probability, walking);
        return lines;
    }

    private static void AddRow(List<ProbabilityItemModel> lines, GameData.RewardConfigData row, float share, Stack<string> walking)
    {
        var item = row.Item ?? "";
        // The row's share becomes the sub-box's starting probability, so its lines come back
        // already scaled and are only added in.
        if (Rows(item).Count > 0) ListMergeProbabilities(lines, GetProbabilities(item, share, walking));
        else ListAddProbability(lines, item, row.Rarity, share);
    }

    public static void ListAddProbability(List<ProbabilityItemModel> lines, string itemId, Rarity rarity, float value)
    {
        // Random equipment and materials are split evenly over their candidates: 0.6 on "Material"
        // gives 0.1 to each of six. Rune ids stay one line, as does an id with no candidates.
        var candidates = itemId.StartsWith("Rune", StringComparison.Ordinal) ? null : RewardGenerator.RandomCandidates(itemId);
        if (candidates == null || candidates.Count == 0)
        {
            ListAddProbabilityInternal(lines, itemId, rarity, value);
            return;
        }
        foreach (var candidate in candidates) ListAddProbabilityInternal(lines, candidate, rarity, value / candidates.Count);
    }

    public static void ListAddProbabilityInternal(List<ProbabilityItemModel> lines, string itemId, Rarity rarity, float value)
    {
        var line = lines.FirstOrDefault(l => l.Id == itemId && l.Rarity == rarity);
        if (line != null) line.Probability += value;
        else lines.Add(new ProbabilityItemModel { Id = itemId, Name = itemId, Rarity = rarity, Probability = value });
    }

    /// <summary>
    /// Adds up lines of the same id and rarity. An unmatched line is moved in as the same object,
    /// so later additions to it are also seen through the other list.
    /// </summary>
    public static void ListMergeProbabilities(List<ProbabilityItemModel> lines, List<ProbabilityItemModel> other)
    {
        foreach (var line in other)
        {
            var existing = lines.FirstOrDefault(l => l.Id == line.Id && l.Rarity == line.Rarity);
            if (existing != null) existing.Probability += line.Probability;
            else lines.Add(line);
        }
    }
}
