/*
 * Checks the commands that equip, mark, upgrade, give and remove equipment. Each test builds a
 * GearWorld, sets up gear through Give and Equip or by changing slots and currencies directly,
 * then calls Execute on the command itself. Successful commands are judged by their code and the
 * resulting model, while refusals go through AssertRefused with the expected code and, where there
 * is one, a part of the message. Loadouts are numbered from 0, and a new world starts on loadout
 * 0.
 */
using Game.PlayerModel.Equipment;
using VeskFramework;
using VeskFramework.Models.Commands;

namespace Game.Tests.Model.Equipment;

public class EquipmentCommandsTests
{
    [Fact]
    public void Equipping_replaces_the_slot_in_the_current_loadout_only()
    {
        using var world = new GearWorld();
        world.Give("GlovesMilitary", Rarity.Rare);
        world.Give("GlovesScavenger", Rarity.Common);
        // Loadout 1 is filled directly so that it can show a change leaking out of the current
        // loadout.
        world.Equipment.Equip("GlovesMilitary", Rarity.Rare, 1);
        Assert.Equal(ModelCommandErrorType.Ok, new EquipItemCommand("GlovesMilitary", Rarity.Rare).Execute());
        // Both gloves share one slot, so the second takes the place of the first without an
        // unequip.
        Assert.Equal(ModelCommandErrorType.Ok, new EquipItemCommand("GlovesScavenger", Rarity.Common).Execute());
        Assert.Equal("GlovesScavenger", world.Equipment.Loadouts.GetEquippedItem(SlotType.Glove, 0)!.Id);
        Assert.Equal("GlovesMilitary", world.Equipment.Loadouts.GetEquippedItem(SlotType.Glove, 1)!.Id);

        Assert.Equal(ModelCommandErrorType.Ok, new UnequipEquipmentItemCommand(SlotType.Glove).Execute());
        Assert.Null(world.Equipment.Loadouts.GetEquippedItem(SlotType.Glove, 0));
        // Index 2 is the highest valid loadout; 3 and -1 are refused in the next test.
        Assert.Equal(ModelCommandErrorType.Ok, new EquipmentSelectLoadoutCommand(2).Execute());
        Assert.Equal(2, world.Equipment.Loadouts.CurrentLoadout);
    }

    [Fact]
    public void Equip_and_loadout_refusals_leave_the_model_unchanged()
    {
        using var world = new GearWorld();
        world.Give("GlovesMilitary", Rarity.Rare);
        world.AssertRefused(new EquipItemCommand("Nope", Rarity.Rare), ModelCommandErrorType.Error, "Can't find equipment item with id: Nope");
        // The item is known but owned only as Rare, which is a different refusal from an unknown
        // id.
        world.AssertRefused(new EquipItemCommand("GlovesMilitary", Rarity.Epic), ModelCommandErrorType.Error, "no items for : GlovesMilitary : Epic");
        world.AssertRefused(new EquipmentSelectLoadoutCommand(3), ModelCommandErrorType.Error, "EquipmentSelectLoadoutCommand: loadout index 3");
        world.AssertRefused(new EquipmentSelectLoadoutCommand(-1), ModelCommandErrorType.Error, "EquipmentSelectLoadoutCommand");
        world.AssertRefused(new MarkEquipmentSeenCommand("Nope", Rarity.Rare), ModelCommandErrorType.Error, "Could not find equipment item with id Nope");
    }

    [Fact]
    public void Marking_seen_clears_one_tag_per_call_and_the_last_one_leaves_no_dictionary()
    {
        using var world = new GearWorld();
        // Two copies give two tags for Rare, and the Epic copy below adds one under its own rarity
        // on the same item.
        var item = world.Give("GlovesMilitary", Rarity.Rare, 2);
        world.Give("GlovesMilitary", Rarity.Epic);
        new MarkEquipmentSeenCommand("GlovesMilitary", Rarity.Rare).Execute();
        Assert.Equal(1, item.NewTagPerRarity![(int)Rarity.Rare]);
        new MarkEquipmentSeenCommand("GlovesMilitary", Rarity.Rare).Execute();
        new MarkEquipmentSeenCommand("GlovesMilitary", Rarity.Epic).Execute();
        // The dictionary must go back to null once its last tag is cleared, not remain empty.
        Assert.Null(item.NewTagPerRarity);
        // Marking an owned item that has no tag left is accepted, so repeating the command does no
        // harm.
        Assert.Equal(ModelCommandErrorType.Ok, new MarkEquipmentSeenCommand("GlovesMilitary", Rarity.Epic).Execute());
        world.Give("ArmorMilitary", Rarity.Rare);
        new MarkAllEquipmentSeenCommand().Execute();
        Assert.False(world.Equipment.HasNewEquipment());
    }

    /// <summary>
    /// The first upgrade costs 100 soft and 2 materials: 99 soft fails with NotEnoughCurrency,
    /// while one material too few fails with Error. A normal upgrade gains one level however much
    /// is held. A quick one climbs as far as the funds reach: 600 soft gets to level 4, and 599
    /// stops at level 3.
    /// </summary>
    [Theory]
    [InlineData(false, 1_000_000, 1_000_000, ModelCommandErrorType.Ok, 2)]
    [InlineData(true, 600, 12, ModelCommandErrorType.Ok, 4)]
    [InlineData(true, 599, 12, ModelCommandErrorType.Ok, 3)]
    [InlineData(false, 99, 2, ModelCommandErrorType.NotEnoughCurrency, 1)]
    [InlineData(false, 100, 1, ModelCommandErrorType.Error, 1)]
    public void Slot_upgrades_pay_soft_and_materials_per_level(bool quick, int soft, int materials, ModelCommandErrorType code, int level)
    {
        using var world = new GearWorld();
        var inventory = world.Player.CurrencyInventory;
        inventory.SetAmount(CurrencyType.Soft, soft);
        inventory.SetAmount(CurrencyType.MaterialArmor, materials);
        var command = new UpgradeEquipmentSlotCommand(SlotType.Armor, quick);
        if (code != ModelCommandErrorType.Ok)
        {
            // A refused upgrade has no payment or event to check, so the case ends here.
            world.AssertRefused(command, code, "UpgradeEquipmentSlotCommand slotModel 'Armor' of level 1");
            return;
        }
        world.World.Events.Sent.Clear();
        Assert.Equal(code, command.Execute());
        Assert.Equal(level, world.Equipment.GetSlot(SlotType.Armor)!.Level);
        // The price is the total from level 1, where the slot starts, so it covers a quick upgrade
        // of several levels as well.
        var paid = world.Equipment.GetSlot(SlotType.Armor)!.GetSoftNeededToReachLevel(level);
        Assert.Equal(soft - paid, inventory.GetAmount(CurrencyType.Soft));
        // A quick upgrade sends one event per level gained, not one per command: reaching level 4
        // gives three.
        Assert.Equal(level - 1, world.World.Events.Names.Count(n => n == "slot_upgrade"));
    }

    [Fact]
    public void A_slot_at_its_maximum_without_materials_reports_the_materials_first()
    {
        using var world = new GearWorld();
        var slot = world.Equipment.GetSlot(SlotType.Boot)!;
        // The slot is at its limit and this test gives it no materials, so both reasons to refuse
        // apply at once.
        slot.Level = slot.MaxLevel;
        world.AssertRefused(new UpgradeEquipmentSlotCommand(SlotType.Boot, false), ModelCommandErrorType.Error, "of level " + slot.MaxLevel + " not ");
        // Without its entry in Slots the command must refuse by name instead of failing on a
        // missing slot.
        world.Equipment.Slots.Remove(SlotType.Gadget);
        world.AssertRefused(new UpgradeEquipmentSlotCommand(SlotType.Gadget, false), ModelCommandErrorType.Error, "slotModel 'Gadget' not found");
    }

    [Fact]
    public void Debug_commands_refuse_without_the_debug_menu()
    {
        // The world is built without the debug menu, so even valid arguments must be refused.
        using var world = new GearWorld();
        world.AssertRefused(new EmptyEquipmentDebugCommand(true), ModelCommandErrorType.Error, null);
        world.AssertRefused(new GiveEquipmentItemDebugCommand("GlovesMilitary", Rarity.Rare, true), ModelCommandErrorType.Error, null);
        world.AssertRefused(new GiveEquipmentItemsDebugCommand(Rarity.Rare, 1, true), ModelCommandErrorType.Error, null);
    }

    [Fact]
    public void Debug_commands_fill_and_empty_the_gear()
    {
        using var world = new GearWorld(debugMenu: true);
        Assert.Equal(ModelCommandErrorType.Ok, new GiveEquipmentItemsDebugCommand(Rarity.Epic, 2, true).Execute());
        // One entry per equipment in the data: the two copies are counted inside an item, not as
        // separate items.
        Assert.Equal(world.Data.Equipments!.Count, world.Equipment.Items.Count);
        Assert.Equal("GlovesAdvanced", world.Equipment.Loadouts.GetEquippedItem(SlotType.Glove, 0)!.Id);
        Assert.True(world.Player.BlackboardModel.IsToggleOn("CanDropEquipment"));
        world.AssertRefused(new GiveEquipmentItemDebugCommand("Nope", Rarity.Rare, false), ModelCommandErrorType.Error, "Can't find equipment with id: Nope");

        // With loadout 0 already wearing these gloves, all three loadouts now hold them, although
        // only two copies were given.
        foreach (var index in new[] { 1, 2 }) world.Equipment.Equip("GlovesAdvanced", Rarity.Epic, index);
        world.Player.CurrencyInventory.SetAmount(CurrencyType.MaterialGlove, 9);
        Assert.Equal(ModelCommandErrorType.Ok, new EmptyEquipmentDebugCommand(false).Execute());
        // Passing false keeps what is equipped, at one copy per loadout: the amount becomes 3, not
        // the 2 given earlier. Materials are emptied as well.
        Assert.Equal(3, world.Equipment.GetEquipment("GlovesAdvanced")!.GetAmount(Rarity.Epic));
        Assert.Equal(0, world.Player.CurrencyInventory.GetAmount(CurrencyType.MaterialGlove));
        // Passing true removes the equipped gear too, so the loadouts must be cleared with it or
        // they would point at items that are gone.
        Assert.Equal(ModelCommandErrorType.Ok, new EmptyEquipmentDebugCommand(true).Execute());
        Assert.Empty(world.Equipment.Items);
        Assert.All(world.Equipment.Loadouts.Loadouts, l => Assert.Empty(l.Equipments));
    }
}
