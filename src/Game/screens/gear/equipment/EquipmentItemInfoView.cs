/*
 * Shows one piece of equipment and runs the actions on it. Init or InitNoButtons copies the tapped
 * tile into the pop-up's own tile and calls Refresh, which derives the texts, buttons and bonus
 * rows from that tile and the player model. Upgrades run a command and refresh in place, so the
 * pop-up stays open. Equipping and unequipping run a command, send a copy of the tile flying and
 * close the pop-up, while dismantling is handed to EquipmentDismantleView.
 */
using System.Globalization;
using Common;
using Engine.Scenes;
using Engine.UI;
using Game.PlayerModel.Equipment;
using Game.Stats;
using HaldenFramework.Utils;
using HaldenFramework.Utils.Logger;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.Models;
using VeskFramework.Models.Commands;
using VeskFramework.UI;
using VeskFramework.UI.Buttons;
using VeskUI.Components;

namespace VeskUI.Views.Gear.Equipment;

/// <summary>
/// The information pop-up of a piece of equipment: its name, rarity, description, main stat and the
/// bonuses its rarities unlock; from the gear screen also equip or unequip, the slot's upgrade (once,
/// or as far as the currencies reach) and, for the higher sub-grades, dismantle.
/// </summary>
public sealed class EquipmentItemInfoView : UIScreen<EquipmentItemInfoView>
{
    /// <summary>
    /// Marker ids that FlyEquipment hands to GearFlight: an item taken off flies to this one, an
    /// item put on to the prefix below plus its slot type, e.g. "SlotArmor".
    /// </summary>
    public const string BackToInventoryMarker = "BackToInventory";
    public const string SlotMarkerPrefix = "Slot";

    public RarityViewer? headerRarityViewer;
    public EquipmentItem? equipmentItem;
    public Text? nameLabel;
    public Text? rarityLabel;
    public Text? descriptionLabel;
    public Text? levelLabel;
    public SceneObject? buttonLayoutContainer;
    public SceneObject? equipButtonContainer;
    public Text? buttonEquipLabel;
    public ButtonBuy? buttonUpgrade;
    public ButtonBuy? buttonQuickUpgrade;
    public SceneObject? upgradeCurrenciesContainer;
    public SceneObject? buttonDismantle;
    public SceneObject? maxedOutContainer;
    public SceneTemplate? flyingEquipmentItemTemplate;
    public SceneObject? rarityUnlockableParent;
    public SceneTemplate? rarityUnlockableTemplate;
    public TweenAnimationId? upgradedAnimation;

    /// <summary>The panel that opened the pop-up; kept by a later opening without buttons, which can reach none of its actions.</summary>
    public GearViewEquipmentPanel? gearViewEquipmentPanel;

    /// <summary>
    /// The tapped tile outside the pop-up, from which the flight starts; equipmentItem is the
    /// pop-up's own tile, filled from it.
    /// </summary>
    public EquipmentItem? equipmentItemThatOpenedPopup;
    public bool showButtons;

    public RectTransform? EquipButtonRT => equipButtonContainer?.Transform as RectTransform;

    /// <summary>
    /// The own tile and showButtons are set before Refresh, because Refresh reads both.
    /// </summary>
    public void Init(GearViewEquipmentPanel panel, EquipmentItem tile)
    {
        gearViewEquipmentPanel = panel;
        equipmentItem?.Init(tile);
        equipmentItemThatOpenedPopup = tile;
        showButtons = true;
        Refresh();
    }

    public void InitNoButtons(EquipmentItem tile)
    {
        equipmentItem?.Init(tile);
        equipmentItemThatOpenedPopup = tile;
        showButtons = false;
        Refresh();
    }

    /// <summary>
    /// The shown item is read from the pop-up's tile and not kept a second time; without a tile
    /// these three give no row, Rarity.None and not equipped.
    /// </summary>
    private GameData.EquipmentData? Row => equipmentItem?.EquipmentData;

    private Rarity ItemRarity => equipmentItem?.Rarity ?? Rarity.None;

    private bool IsEquipped => equipmentItem?.IsEquipped ?? false;

    /// <summary>The sub-grades that give something back when taken apart; Legendary and Mythic themselves do not.</summary>
    public static bool CanDismantle(Rarity rarity) => rarity is Rarity.Epic1 or Rarity.Epic2 or Rarity.Legendary1 or Rarity.Legendary2 or Rarity.Legendary3;

    /// <summary>"Button.Unequip" for the equipped copy, else "Button.EquipSwap" when the slot is taken, else "Button.Equip".</summary>
    public static string EquipTextId(bool isEquipped, bool slotTaken) =>
        isEquipped ? "Button.Unequip" : slotTaken ? "Button.EquipSwap" : "Button.Equip";

    /// <summary>
    /// Derives everything afresh from the tile and the player model, so it can be called again
    /// after a command, as Upgrade does. Without an item id it stops after the tile and leaves the
    /// texts and buttons as they were.
    /// </summary>
    public void Refresh()
    {
        var row = Row;
        equipmentItem?.Refresh();
        if (row?.Id == null) return;
        var pm = S.PlayerModel;
        var slot = pm?.EquipmentModel.GetSlot(row.SlotType);
        if (nameLabel != null) nameLabel.Value = LocalizationHelpers.GetEquipmentName(row.Id);
        if (descriptionLabel != null) descriptionLabel.Value = LocalizationHelpers.GetEquipmentDesc(row.Id);
        if (rarityLabel != null) rarityLabel.Value = LocalizationHelpers.GetRarity((int)ItemRarity);
        headerRarityViewer?.Setup(ItemRarity);

        // Asks the current loadout about the slot type, not about this copy, so a spare copy reads
        // "Button.EquipSwap" when another item sits in the slot.
        bool slotTaken = pm?.EquipmentModel.Loadouts.GetCurrentLoadout()?.HasItem(row.SlotType) ?? false;
        if (buttonEquipLabel != null) buttonEquipLabel.Value = UiText.Get(EquipTextId(IsEquipped, slotTaken));
        // The level is the slot's and not the item's, so swapping the item keeps it; level 7 of 20
        // is passed on as "7/20".
        if (levelLabel != null && slot != null)
            levelLabel.Value = UiText.Get("Generic.Level{Level}", string.Format(CultureInfo.InvariantCulture, "{0}/{1}", slot.Level, slot.MaxLevel));

        SceneObjectUtils.TrySetActive(buttonDismantle, showButtons && CanDismantle(ItemRarity));
        SceneObjectUtils.TrySetActive(buttonLayoutContainer, showButtons);
        SceneObjectUtils.TrySetActive(equipButtonContainer, showButtons);
        // A missing slot counts as maxed, which keeps the upgrade buttons off. An equipped item
        // shows either the upgrade buttons or the maxed-out text; a spare copy shows neither,
        // because upgrades apply to the slot in use.
        bool maxed = slot?.IsMaxLevel ?? true;
        bool upgradable = IsEquipped && !maxed && showButtons;
        SceneObjectUtils.TrySetActive(buttonUpgrade?.SceneObject, upgradable);
        SceneObjectUtils.TrySetActive(buttonQuickUpgrade?.SceneObject, upgradable);
        SceneObjectUtils.TrySetActive(upgradeCurrenciesContainer, upgradable);
        SceneObjectUtils.TrySetActive(maxedOutContainer, IsEquipped && maxed && showButtons);
        if (IsEquipped && showButtons && slot != null && pm != null)
        {
            SetPrices(buttonUpgrade, "Button.Upgrade", slot, pm, UpgradeSlot);
            SetPrices(buttonQuickUpgrade, "Button.QuickUpgrade", slot, pm, UpgradeSlotQuick);
        }
        RefreshRarityUnlockList();
    }

    /// <summary>
    /// Both upgrade buttons get the same two prices, soft currency and the slot's material; only
    /// the caption and the purchase function differ, so the quick upgrade also shows the slot's
    /// UpgradePrice.
    /// </summary>
    private static void SetPrices(ButtonBuy? button, string captionId, SlotModel slot, PlayerModel pm, Func<Task<ModelCommandErrorType>> purchase)
    {
        if (button == null) return;
        var config = button.Config;
        config.LabelText = UiText.Get(captionId);
        config.CurrencyType = CurrencyType.Soft;
        config.Price = slot.UpgradePrice;
        config.CurrencyAmountOwned = pm.CurrencyInventory.GetAmount(CurrencyType.Soft);
        config.CurrencyType2 = slot.GetUpgradeCurrencyType();
        config.Price2 = slot.MaterialsNeeded;
        config.CurrencyAmountOwned2 = slot.MaterialsAmount;
        config.PurchaseFunction = purchase;
        // Comes last, once the whole configuration has been written.
        button.Init();
    }

    /// <summary>The main stat first, then each rarity's bonus in rising order, locked above the item's rarity.</summary>
    public void RefreshRarityUnlockList()
    {
        if (rarityUnlockableParent == null) return;
        // Cleared before the checks below, so that a missing item or template leaves an empty list
        // and not the rows of the item shown before.
        rarityUnlockableParent.DestroyChildren();
        var row = Row;
        if (row == null || rarityUnlockableTemplate == null) return;
        int index = 0;
        var equipment = S.PlayerModel?.EquipmentModel;
        if (equipment != null)
        {
            var (stat, value) = equipment.GetStat(row, ItemRarity);
            // The stat row takes index 0 and the bonus rows go on from 1; without a stat the bonus
            // rows start at 0.
            if (stat != StatType.None)
            {
                NewRow()?.SetupStat(stat, value, row.SlotType, index);
                index++;
            }
        }
        var shown = ItemRarity;
        // The comparison is strict, so the bonus of the item's own rarity is unlocked and only
        // those of higher rarities are locked.
        RarityUnlockableItem.AddBonusRows(NewRow, BonusRows(row, shown).Select(b => (b.Rarity, b.Bonus, shown < b.Rarity)), index,
            nameof(EquipmentItemInfoView), row.Id);
    }

    /// <summary>The item's bonuses by rising rarity, without empty ones and without one for no rarity.</summary>
    public static IEnumerable<(Rarity Rarity, string Bonus)> BonusRows(GameData.EquipmentData row, Rarity itemRarity)
    {
        // This is an iterator: nothing below runs, the warning included, until the caller walks
        // the result.
        if (row.RarityBonus == null) yield break;
        // The bonus keys are rarity numbers; walking the enum gives the rising order and passes
        // over keys that match no rarity.
        foreach (var rarity in Enum.GetValues<Rarity>().OrderBy(r => r))
        {
            if (!row.RarityBonus.TryGetValue((int)rarity, out var bonus) || string.IsNullOrEmpty(bonus)) continue;
            // Only a bonus with text gets here, so an empty entry for None is dropped without a
            // warning.
            if (rarity == Rarity.None)
            {
                GameLog.Warning(nameof(EquipmentItemInfoView) + ": " + row.Id + " has a bonus for no rarity, skipped");
                continue;
            }
            yield return (rarity, bonus);
        }
    }

    /// <summary>
    /// RefreshRarityUnlockList has already returned if the parent is missing, hence the "!". The
    /// result is null when the template or its row component is missing.
    /// </summary>
    private RarityUnlockableItem? NewRow()
    {
        var obj = rarityUnlockableTemplate?.Instantiate(rarityUnlockableParent!);
        return obj?.GetComponent<RarityUnlockableItem>();
    }

    /// <summary>
    /// The upgrade is done before this returns; the finished task only fits the signature of the
    /// button's PurchaseFunction.
    /// </summary>
    public Task<ModelCommandErrorType> UpgradeSlot() => Task.FromResult(Upgrade(false));

    public Task<ModelCommandErrorType> UpgradeSlotQuick() => Task.FromResult(Upgrade(true));

    private ModelCommandErrorType Upgrade(bool quick)
    {
        var row = Row;
        if (row == null) return ModelCommandErrorType.Error;
        // Taken before the command, because UpdateScore below is given the score from before the
        // upgrade.
        long before = PowerScoreHelper.GetPowerScore();
        var result = S.ModelCommandManager?.Execute(new UpgradeEquipmentSlotCommand(row.SlotType, quick), false, false) ?? ModelCommandErrorType.Error;
        // Redrawing follows the command, so that the pop-up and then the panel read the slot's new
        // level and prices.
        Refresh();
        if (gearViewEquipmentPanel != null)
        {
            gearViewEquipmentPanel.Init();
            gearViewEquipmentPanel.UpdateStats();
        }
        ViewManager.Instance?.RefreshBottomBars();
        upgradedAnimation?.Restart();
        PowerScoreHelper.UpdateScore(before);
        return result;
    }

    public void OnClickEquip()
    {
        var row = Row;
        var tile = equipmentItemThatOpenedPopup;
        if (row?.Id == null || equipmentItem == null) return;
        long before = PowerScoreHelper.GetPowerScore();
        // The pop-up's own tile is not changed by the commands, so FlyEquipment still finds the
        // same item and rarity afterwards.
        if (IsEquipped)
        {
            S.ModelCommandManager?.Execute(new UnequipEquipmentItemCommand(row.SlotType), false, false);
            // Taking an item off redraws the equipped slots at once, while the full rebuild waits
            // for the landing. Putting one on leaves the panel alone until the copy reaches the
            // slot.
            gearViewEquipmentPanel?.InitEquipped();
            FlyEquipment(tile, BackToInventoryMarker);
        }
        else
        {
            S.ModelCommandManager?.Execute(new EquipItemCommand(row.Id, ItemRarity), false, false);
            FlyEquipment(tile, SlotMarkerPrefix + row.SlotType);
        }
        ViewManager.Instance?.RefreshBottomBars();
        PowerScoreHelper.UpdateScore(before);
        HideScreen();
    }

    /// <summary>A copy of the tapped tile flies to the marker; the panel is rebuilt when it lands, or at once when there is nowhere to fly.</summary>
    private void FlyEquipment(EquipmentItem? tile, string markerId)
    {
        // Copied to locals because the callbacks can run after the pop-up has closed or been
        // opened for another item, when the properties would give other values.
        var panel = gearViewEquipmentPanel;
        var row = Row;
        var rarity = ItemRarity;
        GearFlight.Fly(tile?.SceneObject, markerId, flyingEquipmentItemTemplate,
            copy => copy.GetComponentInChildren<EquipmentItem>()?.Init(row, rarity, false, false, false, true),
            () =>
            {
                // The panel may have been destroyed while the copy was in the air.
                if (panel != null && !panel.IsDestroyed) panel.Init();
            }, nameof(EquipmentItemInfoView));
    }

    public void OnClickDismantle()
    {
        if (equipmentItem == null || EquipmentDismantleView.Instance is not { } dismantle) return;
        // The dismantle view keeps the pop-up's own tile by reference; this pop-up stays open and
        // is hidden by that view's OnClick.
        dismantle.Init(gearViewEquipmentPanel, equipmentItem);
        dismantle.ShowScreen();
    }

    public void OnClickClose() => HideScreen();
}
