/*
 * Runs the rune commands against the current player of a GearWorld and checks both the returned
 * error type and the model. Equip and unequip commands act on the current loadout, so tests place
 * runes in other loadouts through the model's own Equip. AssertRefused covers calls that must
 * leave the model as it was, including one that returns Ok. The debug commands work only in a
 * world created with the debug menu on.
 */
using Game.PlayerModel.Equipment;
using VeskFramework.Models.Commands;

namespace Game.Tests.Model.Runes;

public class RuneCommandsTests
{
    [Fact]
    public void Equipping_replaces_a_slot_of_the_current_loadout_only_and_unequipping_an_absent_rune_changes_nothing()
    {
        using var world = new GearWorld();
        var runes = world.Player.RunesModel;
        world.Rune("Attack", Rarity.Rare);
        world.Rune("Balanced", Rarity.Common);
        // Loadout 1 gets the same rune in the same slot, to show that the commands below touch
        // only loadout 0.
        runes.Equip("Attack", Rarity.Rare, 0, 1);
        Assert.Equal(ModelCommandErrorType.Ok, new EquipRuneCommand("Attack", Rarity.Rare, 0).Execute());
        Assert.Equal(ModelCommandErrorType.Ok, new EquipRuneCommand("Balanced", Rarity.Common, 0).Execute());
        Assert.Equal("Balanced", runes.Loadouts.GetEquippedItem(0, 0)!.Id);
        Assert.Equal("Attack", runes.Loadouts.GetEquippedItem(0, 1)!.Id);

        // Balanced has just replaced Attack in the current loadout, and the copy in loadout 1 is
        // not looked at. The command has nothing to do and returns Ok, so the helper is used here
        // only for its check that nothing changed.
        world.AssertRefused(new UnequipRuneItemCommand("Attack"), ModelCommandErrorType.Ok, null);
        Assert.Equal(ModelCommandErrorType.Ok, new UnequipRuneItemCommand("Balanced").Execute());
        Assert.Null(runes.Loadouts.GetEquippedItem(0, 0));
        Assert.Equal(ModelCommandErrorType.Ok, new RuneSelectLoadoutCommand(1).Execute());
        Assert.Equal(1, runes.Loadouts.CurrentLoadout);
    }

    [Fact]
    public void Rune_refusals_leave_the_model_unchanged()
    {
        using var world = new GearWorld();
        world.Rune("Attack", Rarity.Rare);
        world.AssertRefused(new EquipRuneCommand("Nope", Rarity.Rare, 0), ModelCommandErrorType.Error, "Can't find rune item with id: Nope");
        // The rune is held, but only as Rare: a copy of the exact rarity is needed.
        world.AssertRefused(new EquipRuneCommand("Attack", Rarity.Epic, 0), ModelCommandErrorType.Error, "no items for : Attack : Epic");
        // Valid slots are 0 to 12, so 13 is the first index outside; likewise 3 is the first
        // loadout index outside 0 to 2.
        world.AssertRefused(new EquipRuneCommand("Attack", Rarity.Rare, 13), ModelCommandErrorType.Error, "EquipRuneCommand: slot index 13");
        world.AssertRefused(new RuneSelectLoadoutCommand(3), ModelCommandErrorType.Error, "RuneSelectLoadoutCommand: loadout index 3");
        world.AssertRefused(new MarkRuneSeenCommand("Nope", Rarity.Rare), ModelCommandErrorType.Error, "Could not find rune item with id Nope");
        // This world has no debug menu, so these three are refused even though their arguments
        // name a held rune or a valid rarity.
        world.AssertRefused(new GiveRuneItemDebugCommand("Attack", Rarity.Rare), ModelCommandErrorType.Error, null);
        world.AssertRefused(new GiveRuneItemsDebugCommand(Rarity.Rare, 1), ModelCommandErrorType.Error, null);
        world.AssertRefused(new EmptyRuneDebugCommand(true), ModelCommandErrorType.Error, null);
    }

    [Fact]
    public void Marking_seen_clears_one_tag_per_call()
    {
        using var world = new GearWorld();
        world.Rune("Attack", Rarity.Rare, 2);
        new MarkRuneSeenCommand("Attack", Rarity.Rare).Execute();
        var rune = world.Player.RunesModel.GetRune("Attack")!;
        // Two copies set two tags and one call takes off one, leaving 1; marking all clears the
        // rest whatever the count.
        Assert.Equal(1, rune.NewTagPerRarity![(int)Rarity.Rare]);
        new MarkAllRunesSeenCommand().Execute();
        Assert.False(world.Player.RunesModel.HasNewRune());
    }

    [Fact]
    public void Debug_commands_fill_and_empty_the_runes()
    {
        using var world = new GearWorld(debugMenu: true);
        var runes = world.Player.RunesModel;
        Assert.Equal(ModelCommandErrorType.Ok, new GiveRuneItemsDebugCommand(Rarity.Epic, 2).Execute());
        Assert.All(runes.Items, r => Assert.Equal(2, r.GetAmount(Rarity.Epic)));
        // The debug menu is on here, so it is the unknown id that causes the refusal.
        world.AssertRefused(new GiveRuneItemDebugCommand("Nope", Rarity.Rare), ModelCommandErrorType.Error, "Can't find rune with id: Nope");
        // The rune is equipped in two loadouts, neither of which may be missed when the runes are
        // emptied.
        runes.Equip("Attack", Rarity.Epic, 0, 0);
        runes.Equip("Attack", Rarity.Epic, 3, 2);
        Assert.Equal(ModelCommandErrorType.Ok, new EmptyRuneDebugCommand(false).Execute());
        // With false the equipped rune survives with both its copies and all others go, which is
        // why Single holds.
        Assert.Equal(2, runes.Items.Single().GetAmount(Rarity.Epic));
        Assert.Equal(ModelCommandErrorType.Ok, new EmptyRuneDebugCommand(true).Execute());
        Assert.Empty(runes.Items);
        // With true the equipped rune goes as well, and its slots must be cleared so that no
        // loadout points at a rune no longer held.
        Assert.All(runes.Loadouts.Loadouts, l => Assert.All(l.Runes, Assert.Null));
    }
}
