using Game.PlayerModel.Equipment;
using Game.PlayerModel.Runes;

namespace VeskUI.Views.Gear.Runes.Fuse;

/// <summary>The rune fuse grid's entries as the player model holds them: one per owned copy, equipped ones included.</summary>
public static class RuneFuseEntries
{
    /// <summary>
    /// In the model's order; the first copy of a rune and rarity that some loadout holds is marked
    /// equipped, and as many copies as whole fuses can take are highlighted. A rune the game data does
    /// not know cannot be drawn or fused, and is left out.
    /// </summary>
    public static IEnumerable<RuneItemData> Copies(RunesModel? runes, Action<RuneFuseItem>? click)
    {
        if (runes == null) yield break;
        var config = new FuseRuneConfig();
        foreach (var item in runes.Items)
        {
            var row = item.RuneData;
            if (row == null) continue;
            foreach (var (rarityNumber, count) in item.AmountPerRarity.ToList())
            {
                var rarity = (Rarity)rarityNumber;
                bool equipped = runes.Loadouts.IsEquippedInAnyLoadout(item.Id, rarity);
                int canFuse = config.GetNumberCanFuse(item.Id, rarity);
                for (int i = 0; i < count; i++)
                    yield return new RuneItemData
                    {
                        Id = item.Id,
                        SlotType = row.SlotType,
                        Rarity = rarity,
                        IsEquipped = equipped && i == 0,
                        CanBeFused = i < canFuse,
                        FuseItemClickAction = click,
                    };
            }
        }
    }
}
