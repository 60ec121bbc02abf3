/*
 * Expands a reward text into lines of id, rarity and amount, which RewardHelper can then grant. An
 * entry whose id has rows in the reward config is opened as a box; its winning rows end in items
 * or lead into further boxes, by recursion between GenerateRewardsFromGachaBox and AddWinner. A
 * stack, fresh for each entry, holds the path of boxes now open. The preview methods walk the same
 * rows without drawing. Game data must be loaded before an entry is expanded, and since the
 * generator is shared between calls, the order of draws decides what a seed gives.
 */
using Game.PlayerModel.Equipment;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.Utils;

namespace Game.Rewards;

/// <summary>
/// Turns reward strings into chests by opening reward boxes (weighted, chanced or all rows) and drawing
/// random items. Every draw comes from one shared generator, so a forced seed repeats the whole chest.
/// A box that leads back to itself is opened no further (and reported); a minimum above the maximum
/// draws from the range the two numbers span.
/// </summary>
public static class RewardGenerator
{
    /// <summary>
    /// The whole that a row's Chance is measured against, here and in RewardProbabilityGenerator: a
    /// Chance of 2500 is 25%.
    /// </summary>
    public const int ChanceMax = 10000;

    private static Random random = new();

    /// <summary>
    /// Restarts the sequence, so the same seed gives the same rewards only for the same calls in
    /// the same order over the same game data.
    /// </summary>
    public static void UseForcedSeed(int seed) => random = new Random(seed);

    public static void UseRandomSeed() => random = new Random();

    /// <summary>A uniform pick from the shared generator; granting uses it too, so a seed covers the whole action.</summary>
    internal static T? PickRandom<T>(IReadOnlyList<T> items) => items.Count == 0 ? default : items[random.Next(items.Count)];

    /// <summary>
    /// Null for an empty text; otherwise a chest, whose list may be empty. Each entry is expanded
    /// on its own and the lines are appended in text order, without merging equal ones.
    /// </summary>
    public static ChestModel? GenerateRewards(string? gachaString)
    {
        if (string.IsNullOrEmpty(gachaString)) return null;
        var chest = new ChestModel { Rewards = new List<RewardItemModel>() };
        var first = true;
        foreach (var entry in gachaString.Split(RewardHelper.EntrySeparator))
        {
            var item = RewardHelper.SplitRewardString(entry);
            if (item == null) continue;
            // Only the first non-empty entry can give the chest its id and art; if it is no box,
            // these stay null even when a later entry is one.
            if (first) InitChestModel(chest, item.Id);
            first = false;
            chest.AddRewards(GenerateRewardsInternal(item.Id, item.Amount, item.Rarity, new Stack<string>()));
        }
        return chest;
    }

    private static GameData Data => S.GameData ?? throw new InvalidOperationException("RewardGenerator: no game data is loaded");

    private static List<GameData.RewardConfigData> Box(string id) =>
        (Data.RewardConfigDatas ?? new List<GameData.RewardConfigData>()).Where(r => r.Id == id).ToList();

    private static bool IsBox(string? id) => id != null && (Data.RewardConfigDatas?.Any(r => r.Id == id) ?? false);

    /// <summary>
    /// Id and art are set only for a box. Icon and background are looked up separately, each from
    /// the first row that has one, so they may come from different rows.
    /// </summary>
    private static void InitChestModel(ChestModel chest, string boxId)
    {
        var rows = Box(boxId);
        if (rows.Count == 0) return;
        chest.ChestId = boxId;
        chest.ChestIcon = rows.Select(r => r.ChestIcon).FirstOrDefault(s => !string.IsNullOrEmpty(s));
        chest.Bg = rows.Select(r => r.Bg).FirstOrDefault(s => !string.IsNullOrEmpty(s));
    }

    /// <summary>
    /// An amount on a box means that many separate openings, each with its own draws. The entry's
    /// rarity is used only for an id that is no box; lines out of a box carry the rarity of their
    /// rows.
    /// </summary>
    private static List<RewardItemModel> GenerateRewardsInternal(string id, int amount, Rarity rarity, Stack<string> opening)
    {
        var result = new List<RewardItemModel>();
        if (amount <= 0) return result;
        if (!IsBox(id)) return GenerateRewards(id, amount, rarity);
        for (var i = 0; i < amount; i++) result.AddRange(GenerateRewardsFromGachaBox(id, opening));
        return result;
    }

    private static List<RewardItemModel> GenerateRewardsFromGachaBox(string gachaId, Stack<string> opening)
    {
        var result = new List<RewardItemModel>();
        if (opening.Contains(gachaId))
        {
            ModelLog.Error("RewardGenerator: reward box " + gachaId + " refers back to itself; it is not opened again");
            return result;
        }
        // Locked items are dropped before the mode is chosen, so they neither take a share of the
        // weights nor decide how the box opens.
        var rows = Box(gachaId).Where(r => GameDataHelpers.IsItemAvailable(r.Item ?? "", r.IgnoreUnlocks)).ToList();
        if (rows.Count == 0) return result;
        List<GameData.RewardConfigData> winners;
        // One positive weight makes the box draw exactly one row; failing that, one positive
        // chance makes the rows roll separately. Condition is evaluated only in the last mode,
        // where all rows that meet it win.
        if (rows.Any(r => r.Weight > 0)) winners = new List<GameData.RewardConfigData> { GetRandomWeightedItem(rows) };
        else if (rows.Any(r => r.Chance > 0)) winners = GetChancedItems(rows);
        else winners = rows.Where(r => Condition.Evaluate(r.Condition, true)).ToList();
        // The box is on the stack only while its winners are expanded, so two sibling rows may
        // open the same box, while a box inside itself is caught.
        opening.Push(gachaId);
        foreach (var winner in winners) result.AddRange(AddWinner(winner, opening));
        opening.Pop();
        return result;
    }

    /// <summary>
    /// Lays the weights end to end and takes the row the roll falls in. With weights 1 and 3 the
    /// total is 4: roll 0 takes the first row, rolls 1 to 3 the second. Negative weights count as
    /// 0, and the sum is a long so that large weights cannot overflow it.
    /// </summary>
    private static GameData.RewardConfigData GetRandomWeightedItem(List<GameData.RewardConfigData> rows)
    {
        var total = rows.Sum(r => (long)Math.Max(r.Weight, 0));
        var roll = random.NextInt64(total);
        long sum = 0;
        foreach (var row in rows)
        {
            sum += Math.Max(row.Weight, 0);
            // Strictly above, so that a row of weight 0 is not taken: at roll 0 a leading zero row
            // leaves the sum at 0.
            if (sum > roll) return row;
        }
        // Reached only if no row has a positive weight, which the caller has ruled out.
        throw new InvalidOperationException("Gacha generetor flew a casket.");
    }

    /// <summary>Each row rolls alone: a chance of C in ten thousand wins C times in ten thousand, so 0 never wins.</summary>
    private static List<GameData.RewardConfigData> GetChancedItems(List<GameData.RewardConfigData> rows) =>
        rows.Where(row => random.Next(ChanceMax) < row.Chance).ToList();

    private static List<RewardItemModel> AddWinner(GameData.RewardConfigData row, Stack<string> opening)
    {
        var low = Math.Min(row.MinAmount, row.MaxAmount);
        var high = Math.Max(row.MinAmount, row.MaxAmount);
        if (row.MinAmount > row.MaxAmount)
            ModelLog.Error($"RewardGenerator: box {row.Id} item {row.Item} has a minimum above its maximum");
        // The upper bound is exclusive, hence the + 1; it is added as a long because a maximum of
        // int.MaxValue would overflow an int.
        var amount = (int)random.NextInt64(low, (long)high + 1);
        var item = row.Item ?? "";
        if (!IsBox(item)) return GenerateRewards(item, amount, row.Rarity);
        var result = new List<RewardItemModel>();
        if (row.RandomizeEach)
        {
            // A fresh opening for each unit, so the units can differ.
            for (var i = 0; i < amount; i++) result.AddRange(GenerateRewardsFromGachaBox(item, opening));
            return result;
        }
        // One opening stands for all units: if it gives A x2 and the amount is 3, the result is
        // three lines of A x2. Each line is a new object, because merging changes Amount in place
        // and a shared one would change in all copies.
        var once = GenerateRewardsFromGachaBox(item, opening);
        for (var i = 0; i < amount; i++) result.AddRange(once.Select(r => new RewardItemModel(r.Id, r.Amount, r.Rarity)));
        return result;
    }

    /// <summary>The direct expansion of an id that is no box: random items, or the id itself.</summary>
    private static List<RewardItemModel> GenerateRewards(string rewardId, int amount, Rarity rarity)
    {
        // Null keeps the id as one line with the full amount, while a list gives one line of 1 per
        // unit: "Material:3" becomes three lines, each picked anew. An empty list gives nothing.
        var candidates = RandomCandidates(rewardId);
        if (candidates == null) return new List<RewardItemModel> { new(rewardId, amount, rarity) };
        var result = new List<RewardItemModel>();
        if (candidates.Count == 0) return result;
        for (var i = 0; i < amount; i++) result.Add(new RewardItemModel(PickRandom(candidates)!, 1, rarity));
        return result;
    }

    /// <summary>The ids a random-item id stands for (possibly none); null for an id that stands for itself.</summary>
    internal static List<string>? RandomCandidates(string id)
    {
        if (id.StartsWith("EquipmentBasic", StringComparison.Ordinal)) return EquipmentCandidates(id, "EquipmentBasic", "");
        if (id.StartsWith("EquipmentS", StringComparison.Ordinal)) return EquipmentCandidates(id, "EquipmentS", "S");
        // "Equipment(a,b)" names its candidates itself. An id listed twice is twice as likely, and
        // spaces are kept as part of the id.
        if (id.StartsWith("Equipment(", StringComparison.Ordinal))
            return id.Replace("Equipment(", "", StringComparison.Ordinal).Replace(")", "", StringComparison.Ordinal).Split(',').ToList();
        if (id == "Material") return MaterialCurrencies.Select(c => c.ToString()).ToList();
        // Only the bare id is expanded here; "Rune" with a slot name after it stays as it is and
        // is resolved by RewardHelper when granted.
        if (id == "Rune") return (Data.Runes ?? new List<GameData.RuneData>()).Select(r => r.Id ?? "").ToList();
        return null;
    }

    /// <summary>
    /// The order is part of what a seed gives, since the pick is by index.
    /// </summary>
    internal static readonly CurrencyType[] MaterialCurrencies =
    {
        CurrencyType.MaterialPrimaryWeapon, CurrencyType.MaterialSecondaryWeapon, CurrencyType.MaterialGlove,
        CurrencyType.MaterialArmor, CurrencyType.MaterialGadget, CurrencyType.MaterialBoot,
    };

    /// <summary>
    /// The bare prefix covers all slots of the tier; text after it must name a slot. An unknown
    /// slot gives an empty list, not null, so the id yields no reward instead of standing for
    /// itself. A missing tier in the data counts as the empty one.
    /// </summary>
    private static List<string> EquipmentCandidates(string id, string prefix, string tier)
    {
        var rows = (Data.Equipments ?? new List<GameData.EquipmentData>()).Where(e => (e.Tier ?? "") == tier);
        if (id != prefix)
        {
            if (!EnumText.TryParse<SlotType>(id.Replace(prefix, "", StringComparison.Ordinal), out var slot) || !Enum.IsDefined(slot))
                return new List<string>();
            rows = rows.Where(e => e.SlotType == slot);
        }
        return rows.Select(e => e.Id ?? "").ToList();
    }

    /// <summary>
    /// Lists what a text can give. A text with a separator is shown entry by entry with its boxes
    /// unopened; only a single entry that is a box is looked into.
    /// </summary>
    public static List<RewardItemModel> GetAllIndividualRewardsForPreview(string? gachaString, bool showAmountForRandomItems)
    {
        var result = new List<RewardItemModel>();
        if (string.IsNullOrEmpty(gachaString)) return result;
        if (gachaString.Contains(RewardHelper.EntrySeparator, StringComparison.Ordinal))
        {
            foreach (var entry in gachaString.Split(RewardHelper.EntrySeparator))
            {
                if (RewardHelper.SplitRewardString(entry) is { } item) result.Add(item);
            }
            return result;
        }
        var parsed = RewardHelper.SplitRewardString(gachaString)!;
        if (!IsBox(parsed.Id))
        {
            result.Add(parsed);
            return result;
        }
        // A multiplier of 0 makes the listed amounts 0 when they are not to be shown.
        GetAllInvidualRewardsForPreviewRecursive(parsed.Id, showAmountForRandomItems ? parsed.Amount : 0, result, new Stack<string>());
        return result;
    }

    /// <summary>
    /// Adds the box's own items first, then the contents of its sub-boxes. An amount is the row's
    /// minimum times the multiplier: "box:2" with a minimum of 3 shows 6.
    /// </summary>
    private static void GetAllInvidualRewardsForPreviewRecursive(string boxId, int multiplier, List<RewardItemModel> result, Stack<string> walking)
    {
        if (walking.Contains(boxId))
        {
            ModelLog.Error("RewardGenerator: reward box " + boxId + " refers back to itself; the preview stops there");
            return;
        }
        var rows = Box(boxId).Where(r => !r.ExcludeFromPreview).ToList();
        if (rows.Count == 0)
        {
            // With all its rows excluded from the preview, the box itself is shown as one item.
            if (RewardHelper.SplitRewardString(boxId) is { } item) result.Add(item);
            return;
        }
        var taking = rows.Where(r => GameDataHelpers.IsItemAvailable(r.Item ?? "", r.IgnoreUnlocks) && Condition.Evaluate(r.Condition, true)).ToList();
        foreach (var row in taking.Where(r => !IsBox(r.Item)))
            result.Add(new RewardItemModel(row.Item ?? "", multiplier * row.MinAmount, row.Rarity));
        walking.Push(boxId);
        // Distinct, so a sub-box that several rows lead to is previewed once.
        foreach (var sub in taking.Select(r => r.Item).Where(IsBox).Distinct()) GetAllInvidualRewardsForPreviewRecursive(sub!, multiplier, result, walking);
        walking.Pop();
    }
}
