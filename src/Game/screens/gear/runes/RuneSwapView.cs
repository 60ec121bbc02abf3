using Game.Stats;
using System.Globalization;
using Common;
using Engine.Scenes;
using Game.PlayerModel.Runes;
using VeskFramework;
using VeskFramework.Models.Commands;
using VeskFramework.UI;

namespace VeskUI.Views.Gear.Runes;

/// <summary>
/// The pop-up that replaces an equipped rune when every slot of the new rune's type is taken: the
/// player picks one of those slots, compares the two cards, and confirms; the replaced copy goes
/// back to the grid.
/// </summary>
public sealed class RuneSwapView : UIScreen<RuneSwapView>
{
    /// <summary>One slot tile per slot index of the rune loadout.</summary>
    public RuneTypeItem[] equippedItems = [];

    public RuneSwapItem? runeItemOld;
    public RuneSwapItem? runeItemNew;
    public SceneTemplate? flyingRuneTypeItemTemplate;
    public SceneObject? selectRuneContainer;
    public SceneObject? confirmSwapContainer;
    public GearViewRunesPanel? gearViewRunesPanel;

    public void Setup(GearViewRunesPanel? panel, RuneItem newRune)
    {
        gearViewRunesPanel = panel;
        ToSelectRuneState();
        runeItemNew?.Init(newRune);
        InitEquipped();
    }

    /// <summary>Whether slot index i is offered for a rune of the type: only filled slots of that type.</summary>
    public static bool ShowsSlot(RuneLoadoutModel? loadout, int index, RuneSlotType newRuneType) =>
        index < RuneLoadoutModel.Slots.Length && RuneLoadoutModel.Slots[index] == newRuneType && loadout?.GetItem(index)?.RuneData != null;

    public void InitEquipped()
    {
        var current = S.PlayerModel?.RunesModel.Loadouts.GetCurrentLoadout();
        var type = runeItemNew?.RuneItem?.RuneData?.SlotType;
        for (int i = 0; i < equippedItems.Length; i++)
        {
            var tile = equippedItems[i];
            bool show = type != null && ShowsSlot(current, i, type.Value);
            SceneObjectUtils.TrySetActive(tile.SceneObject, show);
            if (!show) continue;
            var equipped = current!.GetItem(i)!;
            tile.Init(equipped.RuneData, equipped.Rarity);
            tile.ClickAction = OnClickEquippedRune;
        }
    }

    public void OnClickEquippedRune(RuneTypeItem tile)
    {
        ToConfirmSwapState();
        runeItemOld?.Init(tile);
    }

    public void Cancel() => ToSelectRuneState();

    public void ToSelectRuneState()
    {
        SceneObjectUtils.TrySetActive(selectRuneContainer, true);
        SceneObjectUtils.TrySetActive(confirmSwapContainer, false);
    }

    public void ToConfirmSwapState()
    {
        SceneObjectUtils.TrySetActive(selectRuneContainer, false);
        SceneObjectUtils.TrySetActive(confirmSwapContainer, true);
    }

    public void Confirm()
    {
        var current = S.PlayerModel?.RunesModel.Loadouts.GetCurrentLoadout();
        var oldId = runeItemOld?.RuneItem?.RuneData?.Id;
        var newTile = runeItemNew?.RuneItem;
        int slot = current == null || oldId == null ? -1 : current.GetSlotIndex(oldId);
        if (slot != -1 && newTile?.RuneData?.Id is { } newId)
        {
            long before = PowerScoreHelper.GetPowerScore();
            S.ModelCommandManager?.Execute(new EquipRuneCommand(newId, newTile.Rarity, slot), false, false);
            gearViewRunesPanel?.InitEquipped();
            RuneItemInfoView.Fly(newTile, RuneItemInfoView.SlotMarkerPrefix + slot.ToString(CultureInfo.InvariantCulture),
                flyingRuneTypeItemTemplate, gearViewRunesPanel, nameof(RuneSwapView));
            ViewManager.Instance?.RefreshBottomBars();
            PowerScoreHelper.UpdateScore(before);
        }
        HideScreen();
    }

    public void OnClickClose() => HideScreen();
}
