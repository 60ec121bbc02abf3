/*
 * Empties the equipment inventory, fills it with items by rarity, or sets the upgrade materials.
 * Items go through debug commands run by CheatSupport.Execute, and the many rarity actions are
 * thin calls to GiveEquipments. Materials are written directly to the currency inventory, so that
 * path has to accept the new hash itself.
 */
using Game.DebugTools;
using Game.PlayerModel.Equipment;
using VeskFramework;
using VeskFramework.Models.Commands;
using static Game.Cheats.CheatSupport;

namespace Game.Cheats;

/// <summary>Debug-menu actions that empty or fill the equipment inventory; the debug commands refuse in a player's build.</summary>
public static class EquipmentCheats
{
    /// <summary>
    /// The flag decides whether equipped items go as well: true here, false in the action below.
    /// The command's result is dropped, so a refusal shows nothing.
    /// </summary>
    [DebugMenu("Progression/Equipment/Empty/Empty All")]
    public static void EmptyEquipment() => Execute(new EmptyEquipmentDebugCommand(true));

    [DebugMenu("Progression/Equipment/Empty/Empty Only Not Equipped")]
    public static void EmptyNotEquippedEquipment() => Execute(new EmptyEquipmentDebugCommand(false));

    /// <summary>Each slot's material to the amount, directly; accepted, not saved.</summary>
    [DebugMenu("Progression/Equipment/Give materials of each kind", true)]
    public static void GiveMaterials(int amount)
    {
        var inventory = S.PlayerModel?.CurrencyInventory;
        // Without a player the action ends with nothing changed.
        if (inventory == null) return;
        // Goes through every value of the enum, so a new slot is visited without a change here,
        // but it gets material only once Material has an arm for it.
        foreach (var slot in Enum.GetValues<SlotType>())
        {
            // The pattern tests for null and unwraps the value in one step; a slot without a
            // material is passed over.
            if (Material(slot) is not { } material) continue;
            // Sets rather than adds: giving 50 twice leaves 50.
            inventory.SetAmount(material, amount);
            // Run after each slot, so the expected hash keeps up with the model at each step and
            // the last one covers them all.
            Accept();
        }
    }

    /// <summary>
    /// Pairs each slot with the currency that is its material. Values without an arm give null,
    /// which GiveMaterials takes as "skip".
    /// </summary>
    public static CurrencyType? Material(SlotType slot) => slot switch
    {
        SlotType.PrimaryWeapon => CurrencyType.MaterialPrimaryWeapon,
        SlotType.SecondaryWeapon => CurrencyType.MaterialSecondaryWeapon,
        SlotType.Glove => CurrencyType.MaterialGlove,
        SlotType.Armor => CurrencyType.MaterialArmor,
        SlotType.Gadget => CurrencyType.MaterialGadget,
        SlotType.Boot => CurrencyType.MaterialBoot,
        _ => null,
    };

    /// <summary>One copy of every game-data item at the rarity, <paramref name="amount"/> times.</summary>
    public static void GiveEquipments(int amount, Rarity rarity)
    {
        // The action for every rarity passes all the enum's values, None among them; this is where
        // None is dropped.
        if (rarity == Rarity.None) return;
        // The command takes the rarity first and the amount second, the reverse of this method.
        Execute(new GiveEquipmentItemsDebugCommand(rarity, amount, false));
    }

    /// <summary>
    /// The number in the names of these actions plays no part in the code: the rarity comes from
    /// the enum member alone. The names run from 0 for Common to 10 for Mythic.
    /// </summary>
    [DebugMenu("Progression/Equipment/Give Equipment/Give 1 Equipments Rarity Common")]
    public static void GiveEquipmentRarity0() => GiveEquipments(1, Rarity.Common);

    [DebugMenu("Progression/Equipment/Give Equipment/Give 1 Equipments Rarity Uncommon")]
    public static void GiveEquipmentRarity1() => GiveEquipments(1, Rarity.Uncommon);

    [DebugMenu("Progression/Equipment/Give Equipment/Give 1 Equipments Rarity Rare")]
    public static void GiveEquipmentRarity2() => GiveEquipments(1, Rarity.Rare);

    [DebugMenu("Progression/Equipment/Give Equipment/Give 1 Equipments Rarity Epic")]
    public static void GiveEquipmentRarity3() => GiveEquipments(1, Rarity.Epic);

    [DebugMenu("Progression/Equipment/Give Equipment/Give 1 Equipments Rarity Epic1")]
    public static void GiveEquipmentRarity4() => GiveEquipments(1, Rarity.Epic1);

    [DebugMenu("Progression/Equipment/Give Equipment/Give 1 Equipments Rarity Epic2")]
    public static void GiveEquipmentRarity5() => GiveEquipments(1, Rarity.Epic2);

    [DebugMenu("Progression/Equipment/Give Equipment/Give 1 Equipments Rarity Legendary")]
    public static void GiveEquipmentRarity6() => GiveEquipments(1, Rarity.Legendary);

    [DebugMenu("Progression/Equipment/Give Equipment/Give 1 Equipments Rarity Legendary1")]
    public static void GiveEquipmentRarity7() => GiveEquipments(1, Rarity.Legendary1);

    [DebugMenu("Progression/Equipment/Give Equipment/Give 1 Equipments Rarity Legendary2")]
    public static void GiveEquipmentRarity8() => GiveEquipments(1, Rarity.Legendary2);

    [DebugMenu("Progression/Equipment/Give Equipment/Give 1 Equipments Rarity Legendary3")]
    public static void GiveEquipmentRarity9() => GiveEquipments(1, Rarity.Legendary3);

    [DebugMenu("Progression/Equipment/Give Equipment/Give 1 Equipments Rarity Mythic")]
    public static void GiveEquipmentRarity10() => GiveEquipments(1, Rarity.Mythic);

    [DebugMenu("Progression/Equipment/Give Equipment/Give 1 equipment of each type & rarity")]
    public static void GiveEquipmentEquipmentOfEachRarity()
    {
        // Each rarity runs its own command, so one that is refused does not stop the rest.
        foreach (var rarity in Enum.GetValues<Rarity>()) GiveEquipments(1, rarity);
    }

    /// <summary>
    /// Makes the same call as the "Rarity Common" action above, under a menu label that speaks of
    /// types.
    /// </summary>
    [DebugMenu("Progression/Equipment/Give Equipment/Give common equipment of each type")]
    public static void GiveCommonEquipment() => GiveEquipments(1, Rarity.Common);

    public static void GiveEquipment(string name, int amount, Rarity rarity) => Execute(new GiveEquipmentItemDebugCommand(name, rarity, false));
}
