using Game.PlayerModel.Equipment;
using Game.Stats;
using Newtonsoft.Json;
using VeskFramework;
using VeskFramework.GD;

namespace Game.PlayerModel.Runes;

/// <summary>The player's runes: the copies owned per rarity and three loadouts of thirteen typed slots.</summary>
public class RunesModel
{
    /// <summary>One entry per rune id ever owned, in order of first acquisition; never removed.</summary>
    [JsonProperty("Eq")] public List<RuneItemModel> Items { get; set; } = new();

    [JsonProperty("L")] public RuneLoadoutsModel Loadouts { get; set; } = new();

    public void Init() => Loadouts.Init();

    /// <summary>No event and no counter; the id is not looked up.</summary>
    public void AddRune(string itemId, Rarity rarity, int amount)
    {
        var item = GetRune(itemId);
        if (item == null)
        {
            item = new RuneItemModel { Id = itemId };
            Items.Add(item);
        }
        item.AddRune(rarity, amount);
    }

    public RuneItemModel? GetRune(string id) => Items.FirstOrDefault(i => string.Equals(i.Id, id, StringComparison.Ordinal));

    public void Equip(string id, Rarity rarity, int slotIndex, int loadout)
    {
        if (loadout == -1) loadout = Loadouts.CurrentLoadout;
        Loadouts.Equip(id, rarity, slotIndex, loadout);
    }

    public bool HasNewRune() => Items.Any(i => i.HasNewRune());

    public bool CanEquipSlot()
    {
        var current = Loadouts.GetCurrentLoadout();
        if (current == null) return false;
        for (var i = 0; i < RuneLoadoutModel.Slots.Length; i++)
        {
            if (current.GetItem(i) != null) continue;
            foreach (var item in Items)
                if (Row(item.Id, item.RuneData)?.SlotType == RuneLoadoutModel.Slots[i]) return true;
        }
        return false;
    }

    public bool CanFuse()
    {
        var config = new FuseRuneConfig();
        foreach (var item in Items)
            foreach (var rarity in item.AmountPerRarity.Keys)
                if (rarity != 0 && config.GetNumberCanFuse(item.Id, (Rarity)rarity) > 0) return true;
        return false;
    }

    /// <summary>Each filled slot adds its slot type's stats at its rarity, then the rune's bonuses up to that rarity.</summary>
    public void AddStatsAndRarityBonus(MetaStats metaStats, int loadout)
    {
        var target = Loadouts.GetLoadout(loadout);
        var data = S.GameData;
        if (target == null || data == null) return;
        foreach (var equipped in target.Runes.ToList())
        {
            if (equipped == null) continue;
            var runeData = Row(equipped.Id, equipped.RuneData);
            if (runeData == null) continue;
            var statRow = data.RuneStats?.FirstOrDefault(r => r.SlotType == runeData.SlotType && r.Rarity == equipped.Rarity);
            if (statRow?.MainStats != null)
                for (var i = 0; i < statRow.MainStats.Count; i++)
                {
                    var value = statRow.MainStatValues != null && i < statRow.MainStatValues.Count ? statRow.MainStatValues[i] : 0;
                    if (statRow.MainStats[i] is { } statId && value > 0) metaStats.AddConfigStat(statId, value);
                }
            if (runeData.RarityBonus == null) continue;
            for (var i = 0; i < runeData.RarityBonus.Count && i < (int)equipped.Rarity; i++)
                if (runeData.RarityBonus[i] is { } bonus) metaStats.AddAbility(bonus);
        }
    }

    private static GameData.RuneData? Row(string id, GameData.RuneData? row)
    {
        if (row == null) MissingRowLog.Report("RunesModel", id);
        return row;
    }
}
