using Game.PlayerModel.Equipment;
using VeskFramework;
using VeskFramework.GD;

namespace Game.CoreGame;

/// <summary>
/// The perks taken in a run, in order, and the seed that perk offers, the extra perk and the reward wheel
/// draw from. The seed changes only when a perk is added, so offers come back the same after a restart.
/// </summary>
public class PerksModel
{
    public List<(string, int)> Perks { get; set; } = new();

    public int PerkSeed { get; set; }

    private readonly Dictionary<string, int> maxLevels = new(StringComparer.Ordinal);

    public void StartCoreGame() => PerkSeed = DrawSeed();

    public void AddPerk(GameData.PerkData perkData)
    {
        Perks.Add((perkData.Id ?? "", perkData.Level));
        PerkSeed = DrawSeed();
    }

    public int GetLevel(string perkId)
    {
        for (var i = Perks.Count - 1; i >= 0; i--)
            if (Perks[i].Item1 == perkId) return Perks[i].Item2;
        return 0;
    }

    public int GetMaxLevel(string perkId)
    {
        if (maxLevels.TryGetValue(perkId, out var cached)) return cached;
        var max = (S.GameData?.Perks ?? []).Where(p => p.Id == perkId).Select(p => p.Level).DefaultIfEmpty(0).Max();
        maxLevels[perkId] = max;
        return max;
    }

    /// <summary>A dependency that is neither a perk id nor a slot name counts as met.</summary>
    public bool CheckDependencies(GameData.PerkData perkData)
    {
        if (perkData.Dependencies == null) return true;
        var perks = S.GameData?.Perks ?? [];
        foreach (var dependency in perkData.Dependencies)
        {
            if (string.IsNullOrEmpty(dependency)) continue;
            if (perks.Any(p => p.Id == dependency) && Perks.All(p => p.Item1 != dependency)) return false;
            if (Enum.TryParse<SlotType>(dependency, out var slot) && Enum.IsDefined(slot) && !HasEquippedInSlot(slot)) return false;
        }
        return true;
    }

    private static bool HasEquippedInSlot(SlotType slot) =>
        S.PlayerModel?.EquipmentModel.Loadouts.GetCurrentLoadout()?.GetItem(slot) != null;

    // The engine's shared generator: a run started with a fixed seed (tests, --seed) draws the same offers.
    internal static int DrawSeed() => Engine.Hosting.HostRandom.Range(0, int.MaxValue);
}
