using Game.PlayerModel.Equipment;
using Game.Stats;
using Newtonsoft.Json;

namespace Game.PlayerModel.Runes;

/// <summary>The player's runes: the part that reward granting and the meta stats rely on.</summary>
public class RunesModel
{
    [JsonProperty] public List<RuneItemModel> Items = new();

    public void Init()
    {
    }

    public void AddRune(string itemId, Rarity rarity, int amount)
    {
        var item = Items.FirstOrDefault(i => i.Id == itemId);
        if (item == null)
        {
            item = new RuneItemModel { Id = itemId };
            Items.Add(item);
        }
        item.Amounts[rarity] = item.Amounts.GetValueOrDefault(rarity) + amount;
    }

    /// <summary>Rune loadouts come with the rune rules; until then no rune is equipped and nothing is added.</summary>
    public void AddStatsAndRarityBonus(MetaStats stats, int loadout)
    {
    }
}
