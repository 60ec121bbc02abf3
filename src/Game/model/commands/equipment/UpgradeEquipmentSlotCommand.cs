/*
 * Execute finds the slot and refuses before any change if it is missing, lacks materials, is at
 * its maximum level or lacks the price. The private Upgrade then raises one level, takes both
 * payments and reports the result. A quick upgrade repeats that step for as long as the slot's own
 * CanUpgrade holds.
 */
using System.Globalization;
using Game;
using Game.PlayerModel.Equipment;
using Telemetry;
using VeskFramework.Models.Currencies;

namespace VeskFramework.Models.Commands;

/// <summary>Raises a slot's level for Soft and the slot's material; the quick form goes on while the player can pay.</summary>
public class UpgradeEquipmentSlotCommand : IModelCommand
{
    private const string Name = nameof(UpgradeEquipmentSlotCommand);

    public UpgradeEquipmentSlotCommand(SlotType slotType, bool quickUpgrade)
    {
        SlotType = slotType;
        QuickUpgrade = quickUpgrade;
    }

    public SlotType SlotType { get; }
    public bool QuickUpgrade { get; }

    public ModelCommandErrorType Execute()
    {
        var pm = CommandLog.Model;
        var slot = pm.EquipmentModel.GetSlot(SlotType);
        // The only refusal where the slot can be null, which is why Format accepts a null slot and
        // fills {1} with nothing.
        if (slot == null) return GearCommandLog.Refuse(Format("UpgradeEquipmentSlotCommand slotModel '{0}' not found", slot));
        if (!slot.HasUpgradeMaterials) return GearCommandLog.Refuse(Format(Name + " slotModel '{0}' of level {1} not ", slot));
        if (slot.Level >= slot.MaxLevel) return GearCommandLog.Refuse(Format(Name + " slotModel '{0}' of level {1} at max level", slot));
        // The only refusal here that answers NotEnoughCurrency, so callers can tell a lack of
        // money from the other causes.
        if (!slot.HasPrice) return GearCommandLog.Refuse(Format(Name + " slotModel '{0}' of level {1}", slot), ModelCommandErrorType.NotEnoughCurrency);
        // The checks above cover the first pass, so it runs unconditionally; CanUpgrade is asked
        // again before each further pass because every pass spends currency and raises the level.
        do Upgrade(pm, slot);
        while (QuickUpgrade && slot.CanUpgrade);
        return ModelCommandErrorType.Ok;
    }

    /// <summary>
    /// Raises one level without the checks in Execute; the slot must exist and the caller must have
    /// made sure that it can be upgraded.
    /// </summary>
    public void Upgrade() => Upgrade(CommandLog.Model, CommandLog.Model.EquipmentModel.GetSlot(SlotType)!);

    private static void Upgrade(PlayerModel pm, SlotModel slot)
    {
        // Both costs are read before Level++, so the player pays the price quoted for the level
        // being left.
        var materials = slot.MaterialsNeeded;
        var soft = slot.UpgradePrice;
        slot.Level++;
        // Built after the increment, so the sink names the level reached: going from 4 to 5
        // records "5".
        var transaction = new Transaction(pm, null, new EconomySink(SinkType.SlotUpgrade, slot.SlotType.ToString(), slot.Level.ToString(CultureInfo.InvariantCulture)));
        pm.CurrencyInventory.Pay(CurrencyType.Soft, soft, transaction);
        pm.CurrencyInventory.Pay(slot.GetUpgradeCurrencyType(), materials, transaction);
        S.Analytics?.Send(AnalyticsEvent.SlotUpgrade(transaction, slot.SlotType, slot.Level));
    }

    private string Format(string text, SlotModel? slot) => string.Format(CultureInfo.InvariantCulture, text, SlotType, slot?.Level);
}
