/*
 * Tests how equipment copies are fused into a higher rarity and dismantled back into a base copy
 * plus materials. FuseEquipmentConfig judges a selection by its shape alone, while the commands
 * also check what the player owns and then change items, loadouts and counters. Tests that run a
 * command build a GearWorld first, because the commands take no player argument yet act on that
 * world's player. They then grant gear, equip it where needed, execute, and read the outcome
 * through world.Equipment. Refusals go through world.AssertRefused with the expected error type
 * and log text.
 */
using Game.PlayerModel.Equipment;
using VeskFramework.Models.Commands;
using VeskUI.Views.Gear.Equipment.Fuse;

namespace Game.Tests.Model.Equipment;

public class EquipmentFuseTests
{
    /// <summary>
    /// Stands for one owned copy: EquipmentId is set and FuseMaterialId stays unset. The equipped
    /// flag only describes the entry; a test that needs the item worn must also call Equip on the
    /// world.
    /// </summary>
    private static FuseItemData Copy(string id, Rarity rarity, SlotType slot, bool equipped = false) =>
        new() { EquipmentId = id, SlotType = slot, Rarity = rarity, IsEquipped = equipped };

    /// <summary>
    /// A material belongs to a slot rather than to an item, so its id is the slot's name, such as
    /// "Glove", and EquipmentId stays unset.
    /// </summary>
    private static FuseItemData Material(SlotType slot, Rarity rarity) => new() { FuseMaterialId = slot.ToString(), SlotType = slot, Rarity = rarity };

    private const SlotType G = SlotType.Glove;
    private const SlotType A = SlotType.Armor;

    /// <summary>
    /// The first entry is the main item and its rarity picks the rule. Common needs three copies of
    /// one id, and a null entry counts as missing. Epic needs one more Epic unit of the slot, Epic1
    /// needs two, and a unit may be a copy of any id or a material. Epic2 and Legendary3 are shown
    /// with a second copy of the same rarity, where Epic2 rejects another id. Mythic has nothing
    /// above it, so even a matching pair fails.
    /// </summary>
    public static TheoryData<string, FuseItemData?[], bool> Selections => new()
    {
        { "three same Common", new[] { Copy("GlovesMilitary", Rarity.Common, G), Copy("GlovesMilitary", Rarity.Common, G), Copy("GlovesMilitary", Rarity.Common, G) }, true },
        { "Common of another id", new[] { Copy("GlovesMilitary", Rarity.Common, G), Copy("GlovesMilitary", Rarity.Common, G), Copy("GlovesScavenger", Rarity.Common, G) }, false },
        { "one Common short", new[] { Copy("GlovesMilitary", Rarity.Common, G), Copy("GlovesMilitary", Rarity.Common, G), null }, false },
        { "Epic with Epic of the slot", new[] { Copy("GlovesMilitary", Rarity.Epic, G), Copy("GlovesScavenger", Rarity.Epic, G) }, true },
        { "Epic with Epic of another slot", new[] { Copy("GlovesMilitary", Rarity.Epic, G), Copy("ArmorMilitary", Rarity.Epic, A) }, false },
        { "Epic with a material of the slot", new[] { Copy("GlovesMilitary", Rarity.Epic, G), Material(G, Rarity.Epic) }, true },
        { "Epic1 with two Epic units, mixed", new[] { Copy("GlovesMilitary", Rarity.Epic1, G), Material(G, Rarity.Epic), Copy("GlovesAdvanced", Rarity.Epic, G) }, true },
        { "Epic1 with one Epic unit", new[] { Copy("GlovesMilitary", Rarity.Epic1, G), Material(G, Rarity.Epic) }, false },
        { "Epic2 needs the same id", new[] { Copy("GlovesMilitary", Rarity.Epic2, G), Copy("GlovesScavenger", Rarity.Epic2, G) }, false },
        { "two Legendary3 into Mythic", new[] { Copy("GlovesMilitary", Rarity.Legendary3, G), Copy("GlovesMilitary", Rarity.Legendary3, G) }, true },
        { "Mythic never", new[] { Copy("GlovesMilitary", Rarity.Mythic, G), Copy("GlovesMilitary", Rarity.Mythic, G) }, false },
        { "Common with a material", new[] { Copy("GlovesMilitary", Rarity.Common, G), Copy("GlovesMilitary", Rarity.Common, G), Material(G, Rarity.Common) }, false },
    };

    [Theory]
    [MemberData(nameof(Selections))]
    public void Valid_selections_follow_the_rule_of_the_main_items_rarity(string name, FuseItemData?[] entries, bool valid)
    {
        // The row's name is passed as the failure message, so a failing case can be told apart
        // from the others that share this one assertion.
        Assert.True(valid == new FuseEquipmentConfig().IsValid(entries.ToList()), name);
    }

    /// <summary>
    /// Only one of the three entries is flagged as equipped, but the item is worn in loadouts 0 and
    /// 2. Both must follow the fused copy, since no Rare copy is left for either to point at.
    /// </summary>
    [Fact]
    public void Fusing_an_equipped_Rare_triple_moves_every_loadout_to_the_Epic_copy()
    {
        using var world = new GearWorld();
        world.Give("GlovesMilitary", Rarity.Rare, 3);
        world.Equipment.Equip("GlovesMilitary", Rarity.Rare, 0);
        world.Equipment.Equip("GlovesMilitary", Rarity.Rare, 2);
        var command = new EquipmentFuseCommand(new List<FuseItemData?>
        {
            Copy("GlovesMilitary", Rarity.Rare, G, equipped: true), Copy("GlovesMilitary", Rarity.Rare, G), Copy("GlovesMilitary", Rarity.Rare, G),
        });
        Assert.Equal(ModelCommandErrorType.Ok, command.Execute());
        var item = world.Equipment.GetEquipment("GlovesMilitary")!;
        // Three Rare go in and one Epic comes out, so the amounts are 0 and 1.
        Assert.Equal((0, 1), (item.GetAmount(Rarity.Rare), item.GetAmount(Rarity.Epic)));
        Assert.Equal(Rarity.Epic, world.Equipment.Loadouts.GetEquippedItem(G, 0)!.Rarity);
        Assert.Equal(Rarity.Epic, world.Equipment.Loadouts.GetEquippedItem(G, 2)!.Rarity);
        Assert.Equal(("GlovesMilitary", Rarity.Epic, 1), (command.ChestModel.Rewards!.Single().Id, command.ChestModel.Rewards![0].Rarity, command.ChestModel.Rewards![0].Amount));
        Assert.Equal(1, world.Player.BlackboardModel.GetCounter("FuseEquipment"));
        // The setup granted only Rare copies, so this single Epic count comes from the fuse, which
        // therefore counts its result as a grant.
        Assert.Equal(1, world.Player.BlackboardModel.GetCounter("GetEquipmentEpic"));
    }

    /// <summary>
    /// For an Epic fuse the partner may have another id, and it is used up. The loadout that wore
    /// it has no copy left and must become empty; it does not take over the fused item, which keeps
    /// the main entry's id and rises to Epic1.
    /// </summary>
    [Fact]
    public void An_Epic_fuse_that_consumes_an_equipped_copy_of_another_item_empties_its_slot()
    {
        using var world = new GearWorld();
        world.Give("GlovesMilitary", Rarity.Epic);
        world.Give("GlovesScavenger", Rarity.Epic);
        world.Equipment.Equip("GlovesScavenger", Rarity.Epic, 1);
        var command = new EquipmentFuseCommand(new List<FuseItemData?> { Copy("GlovesMilitary", Rarity.Epic, G), Copy("GlovesScavenger", Rarity.Epic, G, equipped: true) });
        Assert.Equal(ModelCommandErrorType.Ok, command.Execute());
        Assert.Null(world.Equipment.Loadouts.GetEquippedItem(G, 1));
        Assert.Equal(1, world.Equipment.GetEquipment("GlovesMilitary")!.GetAmount(Rarity.Epic1));
    }

    /// <summary>
    /// The three cases fail at different checks: the shape of the selection, then the owned copies,
    /// then the owned materials. A selection must pass the earlier checks for the later messages to
    /// appear.
    /// </summary>
    [Fact]
    public void Fuse_refusals_leave_the_model_unchanged()
    {
        using var world = new GearWorld();
        world.Give("GlovesMilitary", Rarity.Common, 2);
        world.Give("GlovesMilitary", Rarity.Epic);
        world.AssertRefused(new EquipmentFuseCommand(new List<FuseItemData?> { Copy("GlovesMilitary", Rarity.Common, G), Copy("GlovesMilitary", Rarity.Common, G) }),
            ModelCommandErrorType.Error, "EquipmentFuseCommand: no a a valid combination");
        // A valid triple by shape, but only two copies are held. Repeat lists the same instance
        // three times, so ownership has to be counted per entry and not per distinct object.
        world.AssertRefused(new EquipmentFuseCommand(Enumerable.Repeat<FuseItemData?>(Copy("GlovesMilitary", Rarity.Common, G), 3).ToList()),
            ModelCommandErrorType.Error, "EquipmentFuseCommand: equipment does not exist");
        // The Epic copy is owned and the pair is valid, so the missing material is the sole reason
        // left for refusing.
        world.AssertRefused(new EquipmentFuseCommand(new List<FuseItemData?> { Copy("GlovesMilitary", Rarity.Epic, G), Material(G, Rarity.Epic) }),
            ModelCommandErrorType.Error, "EquipmentFuseCommand: fuse material does not exist");
    }

    /// <summary>
    /// Seven Common gloves hold two whole triples: six are spent, two Uncommon appear and one
    /// Common remains. Results made during a run must not feed another fuse in that same run.
    /// </summary>
    [Fact]
    public void Auto_fuse_fuses_base_triples_once_without_cascading()
    {
        using var world = new GearWorld();
        world.Give("GlovesMilitary", Rarity.Common, 7);
        world.Give("ArmorMilitary", Rarity.Rare, 3);
        world.Equipment.Equip("ArmorMilitary", Rarity.Rare, 0);
        Assert.True(EquipmentAutoFuseCommand.CanAutoFuse());
        var command = new EquipmentAutoFuseCommand();
        Assert.Equal(ModelCommandErrorType.Ok, command.Execute());
        var gloves = world.Equipment.GetEquipment("GlovesMilitary")!;
        Assert.Equal((1, 2), (gloves.GetAmount(Rarity.Common), gloves.GetAmount(Rarity.Uncommon)));
        Assert.Equal(1, world.Equipment.GetEquipment("ArmorMilitary")!.GetAmount(Rarity.Epic));
        Assert.Equal(Rarity.Epic, world.Equipment.Loadouts.GetEquippedItem(A, 0)!.Rarity);
        // Three triples were spent, yet the counter reads 2, which here matches one count per item
        // and rarity: Common gloves and Rare armor.
        Assert.Equal(2, world.Player.BlackboardModel.GetCounter("FuseEquipment"));

        // Nine Common boots show the missing cascade: the first run yields three Uncommon, which
        // already form a triple, and only the second run turns them into one Rare.
        world.Give("BootsMilitary", Rarity.Common, 9);
        // Takes away the Uncommon gloves from the first run, leaving a single Common pair of
        // gloves. The null shows that a removal works without a transaction.
        world.Equipment.GetEquipment("GlovesMilitary")!.RemoveEquipment(Rarity.Uncommon, 2, null);
        new EquipmentAutoFuseCommand().Execute();
        Assert.Equal(3, world.Equipment.GetEquipment("BootsMilitary")!.GetAmount(Rarity.Uncommon));
        Assert.Equal(ModelCommandErrorType.Ok, new EquipmentAutoFuseCommand().Execute());
        Assert.Equal(1, world.Equipment.GetEquipment("BootsMilitary")!.GetAmount(Rarity.Rare));
        // By now no item has three copies of one rarity, so the command refuses and CanAutoFuse
        // must agree with it.
        world.AssertRefused(new EquipmentAutoFuseCommand(), ModelCommandErrorType.Error, null);
        Assert.False(EquipmentAutoFuseCommand.CanAutoFuse());
    }

    /// <summary>
    /// A stepped rarity falls straight back to its base, whatever its step. The materials are a
    /// running sum over the steps: 1 for the first, 1 + 2 = 3 for the second and 1 + 2 + 3 = 6 for
    /// the third. They carry the base rarity and belong to the slot of the dismantled item.
    /// </summary>
    [Theory]
    [InlineData(Rarity.Epic1, Rarity.Epic, 1)]
    [InlineData(Rarity.Epic2, Rarity.Epic, 3)]
    [InlineData(Rarity.Legendary1, Rarity.Legendary, 1)]
    [InlineData(Rarity.Legendary2, Rarity.Legendary, 3)]
    [InlineData(Rarity.Legendary3, Rarity.Legendary, 6)]
    public void Dismantling_gives_the_base_copy_and_materials(Rarity rarity, Rarity baseRarity, int materials)
    {
        using var world = new GearWorld();
        world.Give("ArmorMilitary", rarity);
        var command = new EquipmentDismantleCommand("ArmorMilitary", rarity, false);
        Assert.Equal(ModelCommandErrorType.Ok, command.Execute());
        var item = world.Equipment.GetEquipment("ArmorMilitary")!;
        Assert.Equal((0, 1), (item.GetAmount(rarity), item.GetAmount(baseRarity)));
        Assert.Equal(materials, world.Equipment.GetFuseMaterial(A)!.GetAmount(baseRarity));
        // The static helpers give the same rarity and amount without running the command, so they
        // must stay in step with what Execute grants.
        Assert.Equal((baseRarity, materials), (EquipmentDismantleCommand.GetRarityForNewEquipment(rarity), EquipmentDismantleCommand.GetFuseMaterialAmount(rarity)));
    }

    /// <summary>
    /// The only Epic2 copy is worn and disappears, so the loadout must move to the Epic copy that
    /// replaces it and not be left empty or pointing at a copy that is gone.
    /// </summary>
    [Fact]
    public void Dismantling_an_equipped_only_Epic2_leaves_the_loadout_on_the_Epic_copy()
    {
        using var world = new GearWorld();
        world.Give("ArmorMilitary", Rarity.Epic2);
        world.Equipment.Equip("ArmorMilitary", Rarity.Epic2, 0);
        Assert.Equal(ModelCommandErrorType.Ok, new EquipmentDismantleCommand("ArmorMilitary", Rarity.Epic2, true).Execute());
        Assert.Equal(Rarity.Epic, world.Equipment.Loadouts.GetEquippedItem(A, 0)!.Rarity);
    }

    /// <summary>
    /// The command is told that the copy is equipped, but the slot holds another armor. The slot's
    /// own content decides: without that check, the Legendary ArmorScavenger would be replaced by
    /// the Epic result.
    /// </summary>
    [Fact]
    public void Dismantling_demotes_the_equipped_item_only_when_the_slot_holds_that_copy()
    {
        using var world = new GearWorld();
        world.Give("ArmorMilitary", Rarity.Epic2, 2);
        world.Give("ArmorScavenger", Rarity.Legendary);
        world.Equipment.Equip("ArmorScavenger", Rarity.Legendary, 0);
        Assert.Equal(ModelCommandErrorType.Ok, new EquipmentDismantleCommand("ArmorMilitary", Rarity.Epic2, true).Execute());
        Assert.Equal(("ArmorScavenger", Rarity.Legendary), (world.Equipment.Loadouts.GetEquippedItem(A, 0)!.Id, world.Equipment.Loadouts.GetEquippedItem(A, 0)!.Rarity));
    }

    /// <summary>
    /// An id without equipment data, a base rarity with nothing to step down to, an item never
    /// granted, and an owned item without a copy of that rarity. The first and third give different
    /// messages, so the id is looked up before ownership.
    /// </summary>
    [Fact]
    public void Dismantle_refusals_leave_the_model_unchanged()
    {
        using var world = new GearWorld();
        world.Give("ArmorMilitary", Rarity.Legendary);
        world.Give("ArmorMilitary", Rarity.Epic1);
        world.AssertRefused(new EquipmentDismantleCommand("Nope", Rarity.Epic1, false), ModelCommandErrorType.Error, "EquipmentDismantleCommand no equipment found for id: Nope");
        // This Legendary copy is owned, so the refusal comes from the rarity having no dismantle
        // reward and not from a missing copy.
        world.AssertRefused(new EquipmentDismantleCommand("ArmorMilitary", Rarity.Legendary, false), ModelCommandErrorType.Error,
            "EquipmentDismantleCommand: could not figure out reward: ArmorMilitary Legendary");
        world.AssertRefused(new EquipmentDismantleCommand("GlovesMilitary", Rarity.Epic1, false), ModelCommandErrorType.Error,
            "EquipmentDismantleCommand: could not find the equipmentItemModel: GlovesMilitary Epic1");
        world.AssertRefused(new EquipmentDismantleCommand("ArmorMilitary", Rarity.Legendary2, false), ModelCommandErrorType.Error,
            "EquipmentDismantleCommand: could not find the equipmentItemModel: ArmorMilitary Legendary2");
    }

    /// <summary>
    /// The stock is one Epic1 copy and three Epic units, made of two copies and one material. The
    /// number counts everything that takes part in complete fuses, the main item included, and
    /// leaves out units that cannot complete another one.
    /// </summary>
    [Fact]
    public void The_fuse_badge_counts_units_in_whole_fuses()
    {
        using var world = new GearWorld();
        world.Give("GlovesMilitary", Rarity.Epic1);
        world.Give("GlovesScavenger", Rarity.Epic, 2);
        world.Equipment.AddFuseMaterial(G, Rarity.Epic, 1);
        var config = new FuseEquipmentConfig();
        // One Epic1 plus two Epic units makes one fuse of 3.
        Assert.Equal(3, config.GetNumberCanFuse("GlovesMilitary", Rarity.Epic1));
        // An Epic fuse takes two units, so three units allow one fuse and the answer is 2, with
        // the third unit left out.
        Assert.Equal(2, config.GetNumberCanFuse("GlovesScavenger", Rarity.Epic));
        Assert.Equal(0, config.GetNumberCanFuse("GlovesMilitary", Rarity.Mythic));
        Assert.True(world.Equipment.CanFuse());
    }
}
