using Common;
using Engine.Scenes;
using Engine.UI;
using Game.PlayerModel.Equipment;
using Game.PlayerModel.Runes;
using Game.Stats;
using HaldenFramework.Utils.Logger;
using VeskFramework;
using VeskFramework.GD;

namespace VeskUI.Views.Gear.Equipment;

/// <summary>
/// One row of an information pop-up's list: the item's main stat (as attack or health), or the bonus a
/// rarity unlocks, greyed and locked while the item is below that rarity. Rows alternate backgrounds.
/// </summary>
public sealed class RarityUnlockableItem : Component
{
    public SceneObject? bgOdd;
    public SceneObject? bgEven;
    public SceneObject? attackContainer;
    public Text? attackStatLabel;
    public SceneObject? hpContainer;
    public Text? hpStatLabel;

    /// <summary>Indexed by rarity number minus one (Common first).</summary>
    public List<SceneObject?> rarityContainers = new();

    public List<SceneObject?> rarityLock = new();
    public List<Text?> rarityStatLabel = new();
    public List<Text?> rarityLockStatLabel = new();

    public void HideAll()
    {
        SceneObjectUtils.TrySetActive(attackContainer, false);
        SceneObjectUtils.TrySetActive(hpContainer, false);
        foreach (var container in rarityContainers) SceneObjectUtils.TrySetActive(container, false);
    }

    public void SetupBg(int index)
    {
        SceneObjectUtils.TrySetActive(bgOdd, index % 2 == 1);
        SceneObjectUtils.TrySetActive(bgEven, index % 2 == 0);
    }

    /// <summary>Whether this row has a place for the rarity's bonus; the game data may name a rarity the row was not made for.</summary>
    /// <summary>
    /// Adds a row for each bonus, numbered on from <paramref name="index"/>; a bonus for a rarity the rows
    /// have no place for is left out (and logged as the owner's) rather than breaking the list.
    /// </summary>
    public static void AddBonusRows(Func<RarityUnlockableItem?> newRow, IEnumerable<(Rarity Rarity, string Bonus, bool Locked)> bonuses, int index, string owner, string? itemId)
    {
        foreach (var (rarity, bonus, locked) in bonuses)
        {
            var item = newRow();
            if (item == null) break;
            if (!item.CanShow(rarity))
            {
                GameLog.Warning(owner + ": " + itemId + " has a bonus for rarity " + (int)rarity + ", skipped");
                Engine.Scenes.World.Current.Destroy(item.SceneObject);
                continue;
            }
            item.Setup(rarity, bonus, locked, index);
            index++;
        }
    }

    public bool CanShow(Rarity rarity) => rarity > Rarity.None && (int)rarity - 1 < rarityContainers.Count;

    /// <summary>The bonus of a rarity; false (and a log line, the row left empty) for a rarity the row has no place for.</summary>
    public bool Setup(Rarity rarity, string bonus, bool isLocked, int index)
    {
        HideAll();
        SetupBg(index);
        if (!CanShow(rarity))
        {
            GameLog.Warning(nameof(RarityUnlockableItem) + ": no row for the bonus of rarity " + (int)rarity + ", skipped");
            return false;
        }
        int i = (int)rarity - 1;
        SceneObjectUtils.TrySetActive(rarityContainers[i], true);
        SceneObjectUtils.TrySetActive(At(rarityLock, i), isLocked);
        var text = LocalizationHelpers.GetAbilityDescription(bonus);
        if (At(rarityStatLabel, i) is { } label) label.Value = text;
        if (At(rarityLockStatLabel, i) is { } locked) locked.Value = text;
        return true;
    }

    public void SetupStat(StatType stat, float value, bool isAttackType)
    {
        HideAll();
        var container = isAttackType ? attackContainer : hpContainer;
        var label = isAttackType ? attackStatLabel : hpStatLabel;
        SceneObjectUtils.TrySetActive(container, true);
        if (label != null) label.Value = LocalizationHelpers.GetStatNameAndFormattedValue(stat, value);
    }

    public void SetupStat(StatType stat, float value, SlotType slot, int index)
    {
        SetupBg(index);
        SetupStat(stat, value, slot.IsAttackSlot());
    }

    /// <summary>A rune's stat, given by its game-data id and raw value.</summary>
    public void SetupStat(string statId, float value, RuneSlotType slot, int index)
    {
        SetupBg(index);
        var modifier = S.StatFactory?.CreateStatModifier(statId, value);
        if (modifier == null) return;
        SetupStat(modifier.Type, modifier.Value, slot.IsAttackSlot());
    }

    private static T? At<T>(List<T?> list, int i) where T : class => i >= 0 && i < list.Count ? list[i] : null;
}
