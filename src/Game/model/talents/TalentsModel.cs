using Game.Stats;
using Newtonsoft.Json;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.Models.Currencies;

namespace Game.PlayerModel.Talents;

/// <summary>
/// The talent cards. Purchases are numbered by the sum of all card levels, and that number picks the
/// economy row that sets the price and the player level needed.
/// </summary>
public class TalentsModel
{
    [JsonProperty("TalentItemModels")] public List<TalentItemModel> TalentItemModels { get; set; } = new();

    [JsonIgnore] public TalentItemModel? LastUpgradedTalent { get; set; }

    [JsonIgnore]
    public GameData.TalentsEconomyData? CurrentLevelEconomy
    {
        get
        {
            var number = GetNumberLevelUps();
            return S.GameData?.TalentsEconomy?.FirstOrDefault(r => r.TalentNumber == number);
        }
    }

    [JsonIgnore] public int CurrentPrice => CurrentLevelEconomy?.Price ?? int.MaxValue;

    [JsonIgnore] public int CurrentUnlockEconomyLevel => CurrentLevelEconomy?.UnlockLevel ?? int.MaxValue;

    [JsonIgnore] public bool MaxedOut => CurrentLevelEconomy is not { } row || row.UnlockLevel == int.MaxValue;

    [JsonIgnore] public bool CanAffordNextOne => S.PlayerModel?.CurrencyInventory.CanAfford(CurrencyType.Soft, CurrentPrice) == true;

    [JsonIgnore] public bool CanAcquireNextOne => CanAffordNextOne && PlayerLevel >= CurrentUnlockEconomyLevel;

    private static int PlayerLevel => S.PlayerModel?.PlayerLevelModel.Level ?? 0;

    /// <summary>Every distinct talent id of the game data gets a card at level 0 when it has none.</summary>
    public void Init()
    {
        foreach (var id in S.GameData?.GetTalentUniqueIds() ?? new List<string?>())
            if (id != null && GetTalent(id) == null) TalentItemModels.Add(new TalentItemModel { Id = id });
    }

    public TalentItemModel? GetTalent(string id) => TalentItemModels.FirstOrDefault(t => t.Id == id);

    public int GetNumberLevelUps() => TalentItemModels.Sum(t => t.Level);

    /// <summary>
    /// -1 when a purchase is possible now, else the player level that would allow one. A card whose
    /// talent needs a higher player level counts by that level, owned or not.
    /// </summary>
    public int GetPlayerLevelToUnlockNextCard()
    {
        var row = CurrentLevelEconomy;
        var level = PlayerLevel;
        if (row == null || level < row.UnlockLevel) return row?.UnlockLevel ?? int.MaxValue;
        var minimum = int.MaxValue;
        foreach (var id in S.GameData!.GetTalentUniqueIdsForCurrentEconomyLevel(row))
        {
            if (id == null || S.GameData.GetTalentData(id) is not { } talent) continue;
            var card = GetTalent(id);
            if (card != null && card.IsMaxLevel) continue;
            if (talent.MinPlayerLevel <= level) return -1;
            minimum = Math.Min(minimum, talent.MinPlayerLevel);
        }
        return minimum;
    }

    /// <summary>The ids a purchase of this row may level, before the random pick; the row's forced id wins.</summary>
    public List<string> GetDrawCandidates(GameData.TalentsEconomyData row)
    {
        if (!string.IsNullOrEmpty(row.Force)) return new List<string> { row.Force };
        var data = S.GameData!;
        var level = PlayerLevel;
        var eligible = new List<(string Id, TalentItemModel? Card)>();
        foreach (var id in data.GetTalentUniqueIdsForCurrentEconomyLevel(row))
        {
            if (id == null || data.GetTalentData(id) is not { } talent || level < talent.MinPlayerLevel) continue;
            var card = GetTalent(id);
            if (card != null && card.IsMaxLevel) continue;
            eligible.Add((id, card));
        }
        // The lag rule compares with the lowest owned card that could be drawn at all, so a card locked
        // behind a player level never holds the others back.
        var owned = eligible.Where(e => e.Card != null).Select(e => e.Card!.Level).ToList();
        var lowest = owned.Count == 0 ? int.MaxValue - 3 : owned.Min();
        return eligible.Where(e => e.Card == null || e.Card.Level <= lowest + 3).Select(e => e.Id).ToList();
    }

    public void AddStatsModifiers(StatCalculator calculator)
    {
        var factory = S.StatFactory;
        if (factory == null) return;
        foreach (var card in TalentItemModels)
        {
            var row = card.GetTalentData();
            if (row?.StatModifiers == null || row.StatValues == null) continue;
            if (row.StatModifiers.Count == 0 || row.StatValues.Count < row.StatModifiers.Count) continue;
            for (var i = 0; i < row.StatModifiers.Count; i++)
                if (!string.IsNullOrEmpty(row.StatModifiers[i]) && row.StatValues[i] > 0)
                    factory.AddStatModifiers(row.StatModifiers[i], TalentItemModel.GetStat(row, card.Level, i), calculator);
        }
    }
}
