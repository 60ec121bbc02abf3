/*
 * Checks rune fusing at three levels: FuseRuneConfig decides whether a selection is valid,
 * RuneFuseCommand fuses one selection, and RuneAutoFuseCommand fuses the groups it finds in the
 * player's runes. A fuse uses up copies, adds one copy of the next rarity, moves equipped slots to
 * that rarity and raises the FuseRune counter. The selection only describes copies, so the command
 * also has to compare it with what the player holds.
 */
using Game.PlayerModel.Equipment;
using Game.PlayerModel.Runes;
using VeskFramework.Models.Commands;
using VeskUI.Views.Gear.Runes;

namespace Game.Tests.Model.Runes;

public class RuneFuseTests
{
    private static RuneItemData Copy(string id, Rarity rarity, bool equipped = false) => new() { Id = id, Rarity = rarity, IsEquipped = equipped };

    /// <summary>
    /// Common takes three copies of the same rarity. Epic1 and Legendary2 take a second copy of
    /// their plain rarity instead, so Epic1 with Epic is valid and Epic1 with Epic1 is not. Mythic
    /// has nothing above it.
    /// </summary>
    public static TheoryData<string, RuneItemData?[], bool> Selections => new()
    {
        { "three Common", new[] { Copy("Attack", Rarity.Common), Copy("Attack", Rarity.Common), Copy("Attack", Rarity.Common) }, true },
        { "another rune", new[] { Copy("Attack", Rarity.Common), Copy("Attack", Rarity.Common), Copy("Defensive", Rarity.Common) }, false },
        { "Epic1 with Epic", new[] { Copy("Attack", Rarity.Epic1), Copy("Attack", Rarity.Epic) }, true },
        { "Epic1 with Epic1", new[] { Copy("Attack", Rarity.Epic1), Copy("Attack", Rarity.Epic1) }, false },
        { "Legendary2 with Legendary", new[] { Copy("Attack", Rarity.Legendary2), Copy("Attack", Rarity.Legendary) }, true },
        { "Mythic", new[] { Copy("Attack", Rarity.Mythic), Copy("Attack", Rarity.Mythic) }, false },
        { "one entry", new[] { Copy("Attack", Rarity.Epic) }, false },
    };

    [Theory]
    [MemberData(nameof(Selections))]
    public void Valid_selections_take_further_copies_of_the_same_rune(string name, RuneItemData?[] entries, bool valid)
    {
        // Assert.True is used because it takes a message, so a failure names the case.
        Assert.True(valid == new FuseRuneConfig().IsValid(entries.ToList()), name);
    }

    [Fact]
    public void Fusing_an_equipped_Rare_moves_every_loadout_holding_it_to_Epic()
    {
        using var world = new GearWorld();
        world.Rune("Attack", Rarity.Rare, 3);
        foreach (var loadout in new[] { 0, 2 }) world.Player.RunesModel.Equip("Attack", Rarity.Rare, 1, loadout);
        // The null stands for an empty place in the selection and is passed over; the three copies
        // around it make a full fuse.
        var command = new RuneFuseCommand(new List<RuneItemData?> { Copy("Attack", Rarity.Rare, true), Copy("Attack", Rarity.Rare), null, Copy("Attack", Rarity.Rare) });
        Assert.Equal(ModelCommandErrorType.Ok, command.Execute());
        var rune = world.Player.RunesModel.GetRune("Attack")!;
        // 3 Rare − 3 = 0 are left, and the one new Epic carries a new tag.
        Assert.Equal((0, 1, 1), (rune.GetAmount(Rarity.Rare), rune.GetAmount(Rarity.Epic), rune.NewTagPerRarity![(int)Rarity.Epic]));
        // Both loadouts held the Rare that was used up, so each must now point at the Epic.
        Assert.All(new[] { 0, 2 }, l => Assert.Equal(Rarity.Epic, world.Player.RunesModel.Loadouts.GetEquippedItem(1, l)!.Rarity));
        Assert.Equal(1, world.Player.BlackboardModel.GetCounter("FuseRune"));
    }

    [Fact]
    public void Fuse_refusals_leave_the_model_unchanged()
    {
        using var world = new GearWorld();
        world.Rune("Attack", Rarity.Common, 2);
        // Two Common copies are an invalid selection, one short of three.
        world.AssertRefused(new RuneFuseCommand(new List<RuneItemData?> { Copy("Attack", Rarity.Common), Copy("Attack", Rarity.Common) }), ModelCommandErrorType.Error, "RuneFuseCommand: ");
        // Here the selection itself is valid, but it asks for three copies and the player holds
        // two.
        world.AssertRefused(new RuneFuseCommand(Enumerable.Repeat<RuneItemData?>(Copy("Attack", Rarity.Common), 3).ToList()), ModelCommandErrorType.Error, "RuneFuseCommand: rune Attack");
    }

    [Fact]
    public void Auto_fuse_fuses_same_rarity_groups_once()
    {
        using var world = new GearWorld();
        world.Rune("Attack", Rarity.Uncommon, 5);
        world.Rune("Defensive", Rarity.Legendary3, 2);
        world.Player.RunesModel.Equip("Defensive", Rarity.Legendary3, 4, 0);
        Assert.True(RuneAutoFuseCommand.CanAutoFuse());
        var command = new RuneAutoFuseCommand();
        Assert.Equal(ModelCommandErrorType.Ok, command.Execute());
        var attack = world.Player.RunesModel.GetRune("Attack")!;
        // Of 5 Uncommon one group of 3 is fused, which leaves 2 and adds 1 Rare.
        Assert.Equal((2, 1), (attack.GetAmount(Rarity.Uncommon), attack.GetAmount(Rarity.Rare)));
        // Legendary3 fuses from two copies of its own rarity, unlike Epic1, and the equipped slot
        // follows to Mythic.
        Assert.Equal(1, world.Player.RunesModel.GetRune("Defensive")!.GetAmount(Rarity.Mythic));
        Assert.Equal(Rarity.Mythic, world.Player.RunesModel.Loadouts.GetEquippedItem(4, 0)!.Rarity);
        // One fuse of Attack and one of Defensive: the counter counts fuses, not runs of the
        // command.
        Assert.Equal(2, world.Player.BlackboardModel.GetCounter("FuseRune"));
    }

    [Fact]
    public void Auto_fuse_with_only_Mythic_copies_refuses()
    {
        using var world = new GearWorld();
        world.Rune("Attack", Rarity.Mythic, 3);
        // Three equal copies are not enough when no higher rarity exists, so the check and the
        // command must both say no.
        Assert.False(RuneAutoFuseCommand.CanAutoFuse());
        world.AssertRefused(new RuneAutoFuseCommand(), ModelCommandErrorType.Error, null);
    }

    [Fact]
    public void The_fuse_badge_counts_copies_in_whole_fuses()
    {
        using var world = new GearWorld();
        world.Rune("Attack", Rarity.Common, 7);
        var config = new FuseRuneConfig();
        // The result is in copies, not fuses: 7 / 3 gives 2 whole fuses, and 2 × 3 = 6 copies; the
        // seventh is left out.
        Assert.Equal(6, config.GetNumberCanFuse("Attack", Rarity.Common));
        Assert.Equal(0, config.GetNumberCanFuse("Attack", Rarity.Mythic));
        Assert.True(world.Player.RunesModel.CanFuse());
    }
}
