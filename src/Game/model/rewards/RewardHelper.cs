using System.Globalization;
using Game.PlayerModel.Equipment;

namespace Game.Rewards;

/// <summary>
/// Reward strings and reward lists. The text form of rewards: entries joined by ";", each "id", "id:amount" or "id:R&lt;rarity&gt;:amount".
/// </summary>
public static class RewardHelper
{
    public const string EntrySeparator = ";";

    /// <summary>Adds to the line of the same id and rarity, or appends the reward object itself.</summary>
    public static void Merge(List<RewardItemModel> rewards, RewardItemModel reward)
    {
        var existing = rewards.FirstOrDefault(r => r.Id == reward.Id && r.Rarity == reward.Rarity);
        if (existing != null) existing.Amount += reward.Amount;
        else rewards.Add(reward);
    }

    public static void Merge(List<RewardItemModel> rewards, IEnumerable<RewardItemModel>? rewardsToMerge)
    {
        if (rewardsToMerge == null) return;
        foreach (var reward in rewardsToMerge) Merge(rewards, reward);
    }

    public static void Merge(List<RewardItemModel> rewards, ChestModel? chest) => Merge(rewards, chest?.Rewards);

    public static int GetAmount(IEnumerable<RewardItemModel> rewards, string id, Rarity rarity) =>
        rewards.Where(r => r.Id == id && r.Rarity == rarity).Sum(r => r.Amount);

    /// <summary>A new chest with one line per id and rarity, in first-seen order; a chest of fewer than two rewards as it is.</summary>
    public static ChestModel? CombineRewards(ChestModel? chest)
    {
        if (chest == null) return null;
        if (chest.Rewards == null || chest.Rewards.Count < 2) return chest;
        var combined = new ChestModel { ChestId = chest.ChestId, ChestIcon = chest.ChestIcon, Bg = chest.Bg, Rewards = new List<RewardItemModel>() };
        foreach (var reward in chest.Rewards)
        {
            var line = combined.Rewards.FirstOrDefault(r => r.Id == reward.Id && r.Rarity == reward.Rarity);
            if (line != null) line.Amount += reward.Amount;
            else combined.Rewards.Add(new RewardItemModel(reward.Id, reward.Amount, reward.Rarity));
        }
        return combined;
    }

    /// <summary>One entry, or null for an empty text. A malformed amount is an error, as the data validator rejects it.</summary>
    public static RewardItemModel? SplitRewardString(string? entry)
    {
        if (string.IsNullOrEmpty(entry)) return null;
        var last = entry.LastIndexOf(':');
        if (last < 0) return new RewardItemModel(entry, 1, Rarity.None);
        var amountText = entry[(last + 1)..];
        if (!int.TryParse(amountText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount))
            throw new FormatException($"Reward '{entry}': amount '{amountText}' is not a number");
        var (id, rarity) = ExtractRarity(entry[..last]);
        return new RewardItemModel(id, amount, rarity);
    }

    /// <summary>"id" gives (id, None); "id:Rn" gives (id, rarity n). The letter after the first colon is skipped whatever it is.</summary>
    public static (string Id, Rarity Rarity) ExtractRarity(string idPart)
    {
        if (!idPart.Contains(':')) return (idPart, Rarity.None);
        var pieces = idPart.Split(':');
        if (pieces[1].Length == 0)
            throw new FormatException($"Reward '{idPart}': empty rarity");
        return (pieces[0], ParseRarity(pieces[1][1..]));
    }

    /// <summary>A member name in any case or a member number; anything else is no rarity.</summary>
    public static Rarity ParseRarity(string text)
    {
        if (Enum.TryParse<Rarity>(text, ignoreCase: true, out var rarity) && Enum.IsDefined(rarity) && !text.Contains(','))
            return rarity;
        return Rarity.None;
    }

    public static string GenerateGachaString(string itemId, int amount, Rarity rarity) => rarity == Rarity.None
        ? string.Format(CultureInfo.InvariantCulture, "{0}:{1}", itemId, amount)
        : string.Format(CultureInfo.InvariantCulture, "{0}:R{1}:{2}", itemId, (int)rarity, amount);
}
