using Game.Stats;
using System.Globalization;
using Common;
using Engine.Scenes;
using Engine.UI;
using Game.PlayerModel.Equipment;
using Game.PlayerModel.Runes;
using HaldenFramework.Utils;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.Models.Commands;
using VeskFramework.UI;
using VeskUI.Views.Gear.Equipment;

namespace VeskUI.Views.Gear.Runes;

/// <summary>
/// The information pop-up of one rune copy: name, slot type, rarity, the main stats of its slot type
/// at its rarity and the bonus each rarity unlocks (locked above its own). From the rune panel it also
/// equips the copy into the current rune loadout, unequips it, or opens the swap pop-up when every
/// slot of its type is taken.
/// </summary>
public sealed class RuneItemInfoView : UIScreen<RuneItemInfoView>
{
    public const string BackToInventoryMarker = EquipmentItemInfoView.BackToInventoryMarker;
    public const string SlotMarkerPrefix = EquipmentItemInfoView.SlotMarkerPrefix;

    public RuneItem? runeItem;
    public Text? nameLabel;
    public Text? rarityLabel;
    public Text? typeLabel;
    public SceneObject? equipButtonContainer;
    public Text? buttonEquipLabel;
    public SceneTemplate? flyingRuneTypeItemTemplate;
    public SceneObject? rarityUnlockableParent;
    public SceneTemplate? rarityUnlockableTemplate;
    public GearViewRunesPanel? gearViewRunesPanel;
    public IRuneItem? runeItemThatOpenedPopup;
    public bool showButtons;

    public void Init(GearViewRunesPanel panel, IRuneItem tile)
    {
        gearViewRunesPanel = panel;
        runeItem?.Init(tile);
        runeItemThatOpenedPopup = tile;
        showButtons = true;
        Refresh();
    }

    public void InitNoButtons(IRuneItem tile)
    {
        gearViewRunesPanel = null;
        runeItem?.Init(tile);
        runeItemThatOpenedPopup = tile;
        showButtons = false;
        Refresh();
    }

    private GameData.RuneData? Row => runeItem?.RuneData;

    private Rarity ShownRarity => runeItem?.Rarity ?? Rarity.None;

    private bool IsEquipped => runeItem?.IsEquipped ?? false;

    /// <summary>"Button.Unequip" for a copy in a slot, else "Button.Equip" while a slot of its type is free, else "Button.EquipSwap".</summary>
    public static string EquipTextId(bool isEquipped, bool hasFreeSlot) =>
        isEquipped ? "Button.Unequip" : hasFreeSlot ? "Button.Equip" : "Button.EquipSwap";

    public void Refresh()
    {
        var row = Row;
        if (row?.Id == null) return;
        if (nameLabel != null) nameLabel.Value = LocalizationHelpers.GetRuneName(row.Id);
        if (typeLabel != null) typeLabel.Value = LocalizationHelpers.GetRuneSlotTypeName(row.SlotType);
        if (rarityLabel != null) rarityLabel.Value = LocalizationHelpers.GetRarity((int)ShownRarity);
        var current = S.PlayerModel?.RunesModel.Loadouts.GetCurrentLoadout();
        bool free = current != null && current.GetFirstFreeSlotIndex(row.SlotType) != -1;
        if (buttonEquipLabel != null) buttonEquipLabel.Value = UiText.Get(EquipTextId(IsEquipped, free));
        SceneObjectUtils.TrySetActive(equipButtonContainer, showButtons);
        RefreshRarityUnlockList();
    }

    /// <summary>The slot type's main stats at the rune's rarity (ids with a positive value, in order).</summary>
    public static IEnumerable<(string StatId, int Value)> StatRows(GameData? data, RuneSlotType slotType, Rarity rarity)
    {
        var statRow = data?.GetRuneStat(slotType, rarity);
        if (statRow?.MainStats == null) yield break;
        for (int i = 0; i < statRow.MainStats.Count; i++)
        {
            int value = statRow.MainStatValues != null && i < statRow.MainStatValues.Count ? statRow.MainStatValues[i] : 0;
            if (!string.IsNullOrEmpty(statRow.MainStats[i]) && value > 0) yield return (statRow.MainStats[i]!, value);
        }
    }

    /// <summary>Bonus i belongs to rarity i + 1 and is locked while the copy is below that rarity; empty entries are left out.</summary>
    public static IEnumerable<(Rarity Rarity, string Bonus, bool Locked)> BonusRows(GameData.RuneData row, Rarity shown)
    {
        if (row.RarityBonus == null) yield break;
        for (int i = 0; i < row.RarityBonus.Count; i++)
            if (row.RarityBonus[i] is { Length: > 0 } bonus) yield return ((Rarity)(i + 1), bonus, i >= (int)shown);
    }

    public void RefreshRarityUnlockList()
    {
        if (rarityUnlockableParent == null) return;
        rarityUnlockableParent.DestroyChildren();
        var row = Row;
        if (row == null || rarityUnlockableTemplate == null) return;
        foreach (var (statId, value) in StatRows(S.GameData, row.SlotType, ShownRarity))
            NewRow()?.SetupStat(statId, value, row.SlotType, 0);
        RarityUnlockableItem.AddBonusRows(NewRow, BonusRows(row, ShownRarity), 0, nameof(RuneItemInfoView), row.Id);
    }

    private RarityUnlockableItem? NewRow() => rarityUnlockableTemplate?.Instantiate(rarityUnlockableParent!)?.GetComponent<RarityUnlockableItem>();

    /// <summary>The slot an unequipped copy goes to: the one holding the same rune (whatever its rarity), else the first free one of its type; -1 when none.</summary>
    public static int SlotToEquip(RuneLoadoutModel? loadout, GameData.RuneData row) => loadout?.GetSlotToEquip(row) ?? -1;

    public void OnClickEquip()
    {
        var row = Row;
        if (row?.Id == null || runeItem == null) return;
        long before = PowerScoreHelper.GetPowerScore();
        var current = S.PlayerModel?.RunesModel.Loadouts.GetCurrentLoadout();
        if (!IsEquipped)
        {
            int slot = SlotToEquip(current, row);
            if (slot == -1)
            {
                if (RuneSwapView.Instance is { } swap)
                {
                    swap.Setup(gearViewRunesPanel, runeItem);
                    swap.ShowScreen();
                }
            }
            else
            {
                S.ModelCommandManager?.Execute(new EquipRuneCommand(row.Id, ShownRarity, slot), false, false);
                FlyRune(runeItemThatOpenedPopup, SlotMarkerPrefix + slot.ToString(CultureInfo.InvariantCulture));
            }
        }
        else
        {
            S.ModelCommandManager?.Execute(new UnequipRuneItemCommand(row.Id), false, false);
            gearViewRunesPanel?.InitEquipped();
            FlyRune(runeItemThatOpenedPopup, BackToInventoryMarker);
        }
        ViewManager.Instance?.RefreshBottomBars();
        PowerScoreHelper.UpdateScore(before);
        HideScreen();
    }

    private void FlyRune(IRuneItem? tile, string markerId) =>
        Fly(tile, markerId, flyingRuneTypeItemTemplate, gearViewRunesPanel, nameof(RuneItemInfoView));

    /// <summary>
    /// A small copy of the tile flies to the marker and the panel is rebuilt when it lands; with
    /// nowhere to fly (no marker, the tile gone) it is rebuilt at once, so input is never left held.
    /// </summary>
    internal static void Fly(IRuneItem? tile, string markerId, SceneTemplate? template, GearViewRunesPanel? panel, string owner)
    {
        var row = tile?.RuneData;
        var rarity = tile?.Rarity ?? Rarity.None;
        GearFlight.Fly(tile?.SceneObject, markerId, template, copy => copy.GetComponentInChildren<RuneTypeItem>()?.Init(row, rarity),
            () =>
            {
                if (panel != null && !panel.IsDestroyed) panel.Init();
            }, owner);
    }

    public void OnClickClose() => HideScreen();
}
