using System.Globalization;
using Game.PlayerModel.Equipment;
using Game.PlayerModel.Runes;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.Models;

namespace Game.Rewards;

using PlayerModel = VeskFramework.Models.PlayerModel;

/// <summary>
/// Reward strings and reward lists. The text form of rewards: entries joined by ";", each "id", "id:amount" or "id:R&lt;rarity&gt;:amount".
/// </summary>
public static class RewardHelper
{
    public const string EntrySeparator = ";";

    public static void GiveRewards(PlayerModel pm, string? gachaString, Transaction? transaction, bool canOverflowSoftLimit) =>
        GiveRewards(pm, RewardGenerator.GenerateRewards(gachaString), transaction, canOverflowSoftLimit);

    public static void GiveRewards(PlayerModel pm, ChestModel? chest, Transaction? transaction, bool canOverflowSoftLimit)
    {
        if (chest?.Rewards == null) return;
        GiveRewards(pm, chest.Rewards, transaction, canOverflowSoftLimit);
    }

    public static void GiveRewards(PlayerModel pm, IEnumerable<RewardItemModel> rewards, Transaction? transaction, bool canOverflowSoftLimit)
    {
        foreach (var reward in rewards.ToList()) GiveReward(pm, reward, transaction, canOverflowSoftLimit);
    }

    public static void GiveReward(PlayerModel pm, RewardItemModel reward, Transaction? transaction, bool canOverflowSoftLimit) =>
        GiveRewardInternal(pm, reward.Id, reward.Amount, reward.Rarity, transaction, canOverflowSoftLimit);

    public static void GiveReward(PlayerModel pm, string rewardId, int amount, Transaction? transaction, bool canOverflowSoftLimit) =>
        GiveRewardInternal(pm, rewardId, amount, Rarity.None, transaction, canOverflowSoftLimit);

    /// <summary>
    /// Puts one reward into the model passed in (never into whichever model is current), by what its id
    /// names; an id that names nothing is skipped.
    /// </summary>
    public static void GiveRewardInternal(PlayerModel pm, string rewardId, int amount, Rarity rarity, Transaction? transaction, bool canOverflowSoftLimit)
    {
        var data = S.GameData ?? throw new InvalidOperationException("RewardHelper: no game data is loaded");
        if (rewardId == nameof(CurrencyType.SeasonalPassToken))
            pm.SeasonalPassModel.AddToken(amount, transaction);
        else if (data.IsEquipment(rewardId))
            pm.EquipmentModel.AddEquipment(rewardId, rarity, amount, transaction);
        else if (data.IsFuseMaterial(rewardId) && EnumText.TryParse<SlotType>(rewardId, out var slot))
            pm.EquipmentModel.AddFuseMaterial(slot, rarity, amount);
        // A rune's own id is tested before the "Rune" prefix of random runes: the generator hands out rune
        // ids, and one that happens to start with "Rune" must still arrive.
        else if (data.IsRune(rewardId))
            pm.RunesModel.AddRune(rewardId, rarity, amount);
        else if (rewardId.StartsWith("Rune", StringComparison.Ordinal))
            GiveRandomRunes(pm, data, rewardId, amount, rarity);
        else if (data.IsCurrency(rewardId) && EnumText.TryParse<CurrencyType>(rewardId, out var currency))
            pm.CurrencyInventory.AddCurrency(currency, amount, transaction, canOverflowSoftLimit);
        else if (rewardId == GameConstants.PlayerXpId)
        {
            if (pm.PlayerLevelModel.AddXp(amount)) pm.SavePlayerProfile();
        }
        else if (data.IsFeatureUnlock(rewardId, out var feature))
            pm.FeatureSwitchModel.AddFeature(feature!, true);
    }

    private static void GiveRandomRunes(PlayerModel pm, GameData data, string rewardId, int amount, Rarity rarity)
    {
        var runes = data.Runes ?? new List<GameData.RuneData>();
        if (rewardId != "Rune")
        {
            if (!EnumText.TryParse<RuneSlotType>(rewardId.Replace("Rune", "", StringComparison.Ordinal), out var runeSlot) || !Enum.IsDefined(runeSlot)) return;
            runes = runes.Where(r => r.SlotType == runeSlot).ToList();
        }
        if (runes.Count == 0) return;
        for (var i = 0; i < amount; i++) pm.RunesModel.AddRune(RewardGenerator.PickRandom(runes)!.Id ?? "", rarity, 1);
    }

    public static string? GetChestIconForReward(string rewardId) => S.GameData?.GetRewardConfigData(rewardId)?.ChestIcon;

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
