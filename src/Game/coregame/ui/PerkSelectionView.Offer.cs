using Game.CoreGame.Agents;
using VeskFramework;
using VeskFramework.GD;

namespace Game.CoreGame.UI;

/// <summary>Which perks an occasion may offer, and the seeded draw among them.</summary>
public partial class PerkSelectionView
{
    public const string HealPerkId = "Heal";
    public const string DevilPerkId = "Devil";
    public const string LastSelectionPrefix = "LastSelection.";

    /// <summary>Never drawn by weight: they come with their own occasions.</summary>
    public static readonly string[] UnweightedPerks = { HealPerkId, DevilPerkId };

    /// <summary>Not offered in exchange for health.</summary>
    public static readonly string[] DevilExcludedPerks = { "HpUp", "SuperHpUp" };

    public static int CardCount(PerkSelectionSource source) => source switch
    {
        PerkSelectionSource.None or PerkSelectionSource.LevelUp or PerkSelectionSource.StartingPerk or PerkSelectionSource.Debug => 3,
        PerkSelectionSource.Angel or PerkSelectionSource.Valkyrie => 2,
        PerkSelectionSource.Devil => 1,
        _ => throw new ArgumentOutOfRangeException(nameof(source), source, "PerkSelectionView: no card count for this source"),
    };

    public static bool IsValidatedSource(PerkSelectionSource source) =>
        source is PerkSelectionSource.LevelUp or PerkSelectionSource.Angel or PerkSelectionSource.Valkyrie or PerkSelectionSource.Devil;

    /// <summary>An occasion that is made once per wave is offered again only at a later wave.</summary>
    public static bool CanShowFor(PerkSelectionSource source)
    {
        if (!IsValidatedSource(source)) return true;
        long last = C.CoreGameModel?.Blackboard.GetCounter(LastSelectionPrefix + source) ?? 0;
        return last < (C.WaveSpawner?.CurrentWaveNumber ?? 1);
    }

    public static void SetShownFor(PerkSelectionSource source)
    {
        if (!IsValidatedSource(source)) return;
        C.CoreGameModel?.Blackboard.SetCounter(LastSelectionPrefix + source, C.WaveSpawner?.CurrentWaveNumber ?? 1);
    }

    /// <summary>The next level of each perk whose dependencies are met and whose world has come, in game-data order.</summary>
    public static List<GameData.PerkData> GetEligiblePerks(PerkSelectionSource source)
    {
        var run = C.CoreGameModel;
        var perks = run?.PerksModel;
        int levelId = run?.LevelData?.Id ?? 0;
        var result = new List<GameData.PerkData>();
        foreach (var perk in S.GameData?.Perks ?? [])
        {
            string id = perk.Id ?? "";
            if (perk.Level != (perks?.GetLevel(id) ?? 0) + 1) continue;
            if (perks != null && !perks.CheckDependencies(perk)) continue;
            if (Array.IndexOf(UnweightedPerks, id) >= 0) continue;
            if (source == PerkSelectionSource.Devil && Array.IndexOf(DevilExcludedPerks, id) >= 0) continue;
            if (levelId < perk.UnlockWorld) continue;
            result.Add(perk);
        }
        return result;
    }

    public static GameData.PerkData GetPerkWeighted(IReadOnlyList<GameData.PerkData> eligible, Random random)
    {
        int total = 0;
        foreach (var perk in eligible) total += perk.Probability;
        int r = random.Next(0, total);
        int sum = 0;
        foreach (var perk in eligible)
        {
            sum += perk.Probability;
            if (sum > r) return perk;
        }
        return eligible[random.Next(0, eligible.Count)];
    }

    /// <summary>The first starting choice a player ever gets offers a fixed set, at their next levels.</summary>
    public static List<GameData.PerkData> RiggedStartingPerks()
    {
        var ids = S.GameData?.GetConfig("Perks.RiggedStart", "SpreadShots;AttackUp;FrontShots") ?? "SpreadShots;AttackUp;FrontShots";
        var wanted = ids.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var perks = C.CoreGameModel?.PerksModel;
        return (S.GameData?.Perks ?? [])
            .Where(p => Array.IndexOf(wanted, p.Id) >= 0 && p.Level == (perks?.GetLevel(p.Id ?? "") ?? 0) + 1)
            .ToList();
    }
}
