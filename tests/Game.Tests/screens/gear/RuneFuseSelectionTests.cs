/*
 * Runs the generic fuse selection against the rune rule and hands finished selections to
 * RuneFuseCommand to see the model change. Runes are put into a GearWorld, and some are equipped
 * in the current loadout, before Open builds the selection; First and Choose then fill its slots.
 * No material source is passed, and each base in Rules has an exact rule, so the extras are copies
 * of the base's own rune. Two of the tests go round the selection and check the entry list and the
 * comparison directly.
 */
using Game.PlayerModel.Equipment;
using Game.PlayerModel.Runes;
using Game.Tests.Model;
using VeskFramework.Models.Commands;
using VeskUI.Views.Gear.Fuse;
using VeskUI.Views.Gear.Runes;
using VeskUI.Views.Gear.Runes.Fuse;

namespace Game.Tests.Screens.Gear;

/// <summary>The fuse selection over the rune rules: entries, the base, what it blocks, the order, and a whole fuse.</summary>
public sealed class RuneFuseSelectionTests : IDisposable
{
    private readonly GearWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Reads through to the world's player, so assertions after a command see the amounts it left
    /// behind.
    /// </summary>
    private RunesModel Runes => world.Player.RunesModel;

    /// <summary>
    /// Copies are the sole source of entries here. The delegate reads Runes when it is called, so
    /// entries built after a fuse reflect the new amounts.
    /// </summary>
    private FuseSelection<RuneItemData> Open()
    {
        var selection = new FuseSelection<RuneItemData>(new RuneFuseRule(), 3, RuneFuseView.Comparison, () => RuneFuseEntries.Copies(Runes, null));
        selection.Clear();
        return selection;
    }

    /// <summary>
    /// Leaves out chosen entries, so asking twice for the same rune and rarity gives two different
    /// copies. Blocked entries are still returned, and a missing one makes the call throw.
    /// </summary>
    private static RuneItemData First(FuseSelection<RuneItemData> s, string id, Rarity rarity, bool equipped = false) =>
        s.Shown.First(e => e.Id == id && e.Rarity == rarity && e.IsEquipped == equipped && !e.IsSelected);

    /// <summary>
    /// DestinationFor gives -1 for an entry that cannot join, so the slot is checked before Place
    /// uses it.
    /// </summary>
    private static void Choose(FuseSelection<RuneItemData> s, RuneItemData entry)
    {
        int slot = s.DestinationFor(entry);
        Assert.True(slot >= 0, "the entry could not be added");
        s.Place(slot, entry);
    }

    /// <summary>Base rarity: the copies of the same rune it takes besides itself, and at which rarity.</summary>
    public static TheoryData<Rarity, int, Rarity> Rules => new()
    {
        { Rarity.Common, 2, Rarity.Common },
        { Rarity.Uncommon, 2, Rarity.Uncommon },
        { Rarity.Rare, 2, Rarity.Rare },
        { Rarity.Epic, 1, Rarity.Epic },
        { Rarity.Epic1, 1, Rarity.Epic },
        { Rarity.Epic2, 1, Rarity.Epic2 },
        { Rarity.Legendary, 1, Rarity.Legendary },
        { Rarity.Legendary1, 1, Rarity.Legendary },
        { Rarity.Legendary2, 1, Rarity.Legendary },
        { Rarity.Legendary3, 1, Rarity.Legendary3 },
    };

    /// <summary>
    /// Exact refers to the rune, not to the rarity of the base: an Epic1 base takes one Epic copy
    /// of the same rune. The Defensive copies have the accepted rarity but belong to another rune,
    /// so they must stay blocked.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rules))]
    public void A_base_asks_for_exact_copies_of_its_own_rune_at_the_rarity_of_its_rule(Rarity baseRarity, int needed, Rarity accepted)
    {
        world.Rune("Attack", baseRarity);
        world.Rune("Attack", accepted, 2);
        world.Rune("Defensive", accepted, 2);
        var s = Open();
        Choose(s, First(s, "Attack", baseRarity));
        Assert.Equal((FuseRuleKind.Exact, needed, needed), (s.Kind, s.AdditionalNeeded, s.StillNeeded));
        var open = s.Shown.Where(e => !e.IsSelected && !e.IsBlocked).ToList();
        // Needed because Assert.All below would also pass if nothing were open.
        Assert.NotEmpty(open);
        Assert.All(open, e => Assert.Equal(("Attack", accepted), (e.Id!, e.Rarity)));
    }

    [Fact]
    public void Three_commons_need_two_then_are_ready_and_fuse_into_one_uncommon()
    {
        world.Rune("Attack", Rarity.Common, 3);
        var s = Open();
        Assert.Equal(FuseInfoState.Start, s.Info);
        Assert.All(s.Shown, e => Assert.True(e.CanBeFused));
        Choose(s, First(s, "Attack", Rarity.Common));
        Assert.Equal((FuseInfoState.Progress, 2), (s.Info, s.StillNeeded));
        Choose(s, First(s, "Attack", Rarity.Common));
        Assert.Equal(1, s.StillNeeded);
        Choose(s, First(s, "Attack", Rarity.Common));
        Assert.Equal(FuseInfoState.Ready, s.Info);
        Assert.True(s.IsComplete);

        // The command takes the chosen slots as a list and works on the model itself. Three
        // Commons are used up and one Uncommon is added, so the amounts become 0 and 1, and the
        // reward in ChestModel names the same rune and rarity.
        var command = new RuneFuseCommand(s.Slots.ToList());
        Assert.Equal(ModelCommandErrorType.Ok, command.Execute());
        Assert.Equal((Runes.GetRune("Attack")!.Id, Rarity.Uncommon), (command.ChestModel.Rewards![0].Id, command.ChestModel.Rewards[0].Rarity));
        Assert.Equal((0, 1), (Runes.GetRune("Attack")!.GetAmount(Rarity.Common), Runes.GetRune("Attack")!.GetAmount(Rarity.Uncommon)));
        // The placeholders the rule asked for stay until the next base is chosen.
        s.Clear(keepAdditionalNeeded: true);
        // The state is back to Start although AdditionalNeeded is still 2. Taking the base out
        // with RemoveAt(0) resets that count to 0 instead.
        Assert.Equal((2, FuseInfoState.Start), (s.AdditionalNeeded, s.Info));
    }

    /// <summary>
    /// Each other copy fails for one reason: one Epic is equipped, the Epic2 has the wrong rarity,
    /// and the Defensive is another rune. That leaves a single open entry.
    /// </summary>
    [Fact]
    public void An_epic1_base_takes_only_unequipped_epic_copies_of_the_same_rune()
    {
        world.Rune("Attack", Rarity.Epic1);
        world.Rune("Attack", Rarity.Epic, 2);
        world.Rune("Attack", Rarity.Epic2);
        world.Rune("Defensive", Rarity.Epic);
        Runes.Loadouts.GetCurrentLoadout()!.Equip("Attack", Rarity.Epic, 0);
        var s = Open();
        // Fetched before the base is chosen and checked again afterwards, which works because
        // choosing a base updates existing entries in place.
        var equipped = First(s, "Attack", Rarity.Epic, equipped: true);
        // Before a base every copy may start, equipped ones too.
        Assert.All(s.Shown, e => Assert.False(e.IsBlocked));
        Choose(s, First(s, "Attack", Rarity.Epic1));
        var open = s.Shown.Where(e => !e.IsSelected && !e.IsBlocked).ToList();
        var copy = Assert.Single(open);
        Assert.Equal((Rarity.Epic, false), (copy.Rarity, copy.IsEquipped));
        Assert.True(equipped.IsBlocked);
        Assert.Equal(-1, s.DestinationFor(equipped));
        // Open entries lead the grid, blocked ones follow.
        Assert.DoesNotContain(s.Shown.SkipWhile(e => !e.IsBlocked), e => !e.IsBlocked);
    }

    [Fact]
    public void An_equipped_copy_may_be_the_base_and_its_slot_follows_the_fuse()
    {
        world.Rune("Enhanced", Rarity.Epic, 2);
        // The last argument is the loadout slot, which GetItem(10) reads back after the fuse.
        Runes.Loadouts.GetCurrentLoadout()!.Equip("Enhanced", Rarity.Epic, 10);
        var s = Open();
        Choose(s, First(s, "Enhanced", Rarity.Epic, equipped: true));
        Choose(s, First(s, "Enhanced", Rarity.Epic));
        Assert.True(s.IsComplete);
        Assert.Equal(ModelCommandErrorType.Ok, new RuneFuseCommand(s.Slots.ToList()).Execute());
        // The equipped Epic was consumed as the base, yet its slot is not left empty: it now holds
        // the Epic1 result.
        Assert.Equal(Rarity.Epic1, Runes.Loadouts.GetCurrentLoadout()!.GetItem(10)!.Rarity);
    }

    [Fact]
    public void A_mythic_copy_cannot_start_a_fuse_no_copy_could_join()
    {
        world.Rune("Balanced", Rarity.Mythic, 2);
        var s = Open();
        // Blocked entries sort last, so a blocked entry at index 0 means nothing in the grid is
        // open, even with two equal copies in stock.
        var mythic = s.Shown[0];
        Assert.True(mythic.IsBlocked);
        Assert.Equal(-1, s.DestinationFor(mythic));
    }

    [Fact]
    public void Entries_are_one_per_copy_with_the_equipped_mark_on_the_first_and_as_many_highlighted_as_whole_fuses_take()
    {
        world.Rune("Attack", Rarity.Common, 4);
        world.Rune("Defensive", Rarity.Epic, 3);
        Runes.Loadouts.GetCurrentLoadout()!.Equip("Defensive", Rarity.Epic, 4);
        var entries = RuneFuseEntries.Copies(Runes, null).ToList();
        // A Common fuse takes three copies, so four copies contain one whole fuse and the fourth
        // is not highlighted.
        Assert.Equal(new[] { true, true, true, false }, entries.Where(e => e.Id == "Attack").Select(e => e.CanBeFused));
        Assert.Equal(new[] { true, false, false }, entries.Where(e => e.Id == "Defensive").Select(e => e.IsEquipped));
        // An Epic fuse takes two copies, so three copies contain one whole fuse and two are
        // highlighted.
        Assert.Equal(2, entries.Count(e => e.Id == "Defensive" && e.CanBeFused));
    }

    [Fact]
    public void Taking_out_the_last_extra_steps_back_and_taking_out_the_base_starts_over()
    {
        world.Rune("Attack", Rarity.Rare, 3);
        var s = Open();
        Choose(s, First(s, "Attack", Rarity.Rare));
        Choose(s, First(s, "Attack", Rarity.Rare));
        // The last filled slot is 1 here, so only the extra leaves and the base again needs both
        // of its two copies.
        Assert.False(s.RemoveAt(s.LastFilledSlot));
        Assert.Equal(2, s.StillNeeded);
        Assert.True(s.RemoveAt(0));
        Assert.Equal((FuseInfoState.Start, 0), (s.Info, s.AdditionalNeeded));
        Assert.All(s.Shown, e => Assert.False(e.IsSelected || e.IsBlocked));
    }

    [Fact]
    public void The_grid_order_is_open_first_then_fusable_then_rarity_slot_and_id()
    {
        // Builds bare entries with the flags set by hand, so the order is tested without a rule or
        // a world.
        RuneItemData E(string id, RuneSlotType t, Rarity r, bool blocked = false, bool fusable = false) =>
            new() { Id = id, SlotType = t, Rarity = r, IsBlocked = blocked, CanBeFused = fusable };
        var list = new List<RuneItemData>
        {
            E("B", RuneSlotType.Attack, Rarity.Mythic, blocked: true),
            E("A", RuneSlotType.Defensive, Rarity.Rare),
            E("A", RuneSlotType.Attack, Rarity.Common, fusable: true),
            E("B", RuneSlotType.Attack, Rarity.Rare),
            E("A", RuneSlotType.Attack, Rarity.Rare),
        };
        list.Sort(RuneFuseView.Comparison);
        // The fusable Common beats the Rares, and the blocked Mythic falls to the end. Among the
        // Rares the slot counts before the id, so B in an Attack slot precedes A in a Defensive
        // one. The slot is written out for Rares only, where two entries named A would otherwise
        // look alike.
        Assert.Equal(new[] { "A:Common", "A:Rare:Attack", "B:Rare:Attack", "A:Rare:Defensive", "B:Mythic" },
            list.Select(e => e.Rarity == Rarity.Rare ? e.Id + ":Rare:" + e.SlotType : e.Id + ":" + e.Rarity));
        // A null entry is accepted and sorts ahead of a real one.
        Assert.True(RuneFuseView.Comparison(null, list[0]) < 0);
    }
}
