/*
 * Checks the rune grid's logic without opening the panel: the entries built from the player's
 * runes, their order, and the marks on tiles and tab. Tests add runes through GearWorld, change
 * the current loadout or the new tags, and then call the static helpers of GearViewRunesPanel and
 * RuneItem. One entry stands for one copy that is not in a slot, so the expected counts are the
 * copies owned less the copies equipped. RuneComparer is also tested alone on hand-made entries,
 * because the sorted grid does not show how it treats nulls and ties.
 */
using Game.PlayerModel.Equipment;
using Game.PlayerModel.Runes;
using Game.Tests.Model;
using VeskUI.Views.Gear.Runes;
using Sort = VeskUI.Views.Gear.Runes.GearViewRunesPanel.SortTypes;

namespace Game.Tests.Screens.Gear;

/// <summary>The rune grid's entries from the player's runes, their order by each sort, the tile marks and the runes tab's badges.</summary>
public sealed class RunePanelTests : IDisposable
{
    private readonly GearWorld world = new();

    public void Dispose() => world.Dispose();

    private RunesModel Runes => world.Player.RunesModel;

    private RuneLoadoutModel Current => Runes.Loadouts.GetCurrentLoadout()!;

    /// <summary>
    /// The result reflects the model at the time of the call, so tests build again after each
    /// change instead of keeping an old list.
    /// </summary>
    private List<RuneItemData> Build(Sort sort = Sort.ByRarity) => GearViewRunesPanel.BuildEntries(Runes, sort, null);

    /// <summary>
    /// Sets only the three values the comparer tests vary: rarity, slot type and id.
    /// </summary>
    private static RuneItemData Entry(string id, RuneSlotType slot, Rarity rarity) => new() { Id = id, SlotType = slot, Rarity = rarity };

    [Fact]
    public void Three_epic_copies_with_one_equipped_give_two_entries_and_the_third_sits_in_its_slot()
    {
        world.Rune("Attack", Rarity.Epic, 3);
        Current.Equip("Attack", Rarity.Epic, 0);
        var entries = Build();
        Assert.Equal(2, entries.Count);
        // The slotted rune has the same rarity as the two left over, and an equal rarity is no
        // upgrade, so CanSwap is false.
        Assert.All(entries, e => Assert.Equal((Rarity.Epic, RuneSlotType.Attack, false), (e.Rarity, e.SlotType, e.CanSwap)));

        // Every copy in a slot: the rune adds nothing to the grid.
        world.Rune("Enhanced", Rarity.Rare);
        Current.Equip("Enhanced", Rarity.Rare, 10);
        Assert.DoesNotContain(Build(), e => e.Id == "Enhanced");
    }

    [Fact]
    public void Of_five_copies_two_marked_new_exactly_two_entries_are_new_and_tapping_one_clears_one_mark()
    {
        world.Rune("Defensive", Rarity.Rare, 5);
        // The tag holds a number of new copies keyed by the rarity's number. It does not say which
        // copies are new, so the builder marks as many entries as the number says.
        Runes.GetRune("Defensive")!.NewTagPerRarity = new Dictionary<int, int> { [(int)Rarity.Rare] = 2 };
        var entries = Build();
        Assert.Equal(5, entries.Count);
        Assert.Equal(2, entries.Count(e => e.IsNew));
        // The stable sort keeps the new copies, made first, at the front of their equal run.
        Assert.True(entries[0].IsNew && entries[1].IsNew);

        // The command takes one off the count for this id and rarity, from 2 to 1, and is given no
        // model, so it finds the player by itself.
        Assert.Equal(VeskFramework.Models.Commands.ModelCommandErrorType.Ok, new VeskFramework.Models.Commands.MarkRuneSeenCommand("Defensive", Rarity.Rare).Execute());
        Assert.Single(Build(), e => e.IsNew);
    }

    [Fact]
    public void Only_copies_above_the_equipped_rarity_of_the_same_rune_can_swap()
    {
        world.Rune("Balanced", Rarity.Common);
        world.Rune("Balanced", Rarity.Epic, 2);
        world.Rune("Balanced", Rarity.Legendary, 2);
        world.Rune("Attack", Rarity.Mythic);
        Current.Equip("Balanced", Rarity.Epic, 8);
        var entries = Build();
        // With Epic in slot 8, the Common copy and the remaining Epic copy stay false, and only
        // the two Legendary copies can swap.
        Assert.All(entries.Where(e => e.Id == "Balanced"), e => Assert.Equal(e.Rarity > Rarity.Epic, e.CanSwap));
        Assert.Equal(2, entries.Count(e => e.CanSwap));
        // Mythic is the highest rarity here, yet no Attack rune is slotted, so there is nothing
        // for it to replace.
        Assert.False(entries.Single(e => e.Id == "Attack").CanSwap);
    }

    [Fact]
    public void By_rarity_puts_every_higher_rarity_first_and_by_slot_every_attack_rune_first()
    {
        world.Rune("Defensive", Rarity.Legendary);
        world.Rune("Attack", Rarity.Epic);
        world.Rune("Defensive", Rarity.Epic);
        world.Rune("Enhanced", Rarity.Mythic);
        world.Rune("Attack", Rarity.Common);
        // The two Epic runes tie on rarity, and the slot type decides: attack before defensive.
        Assert.Equal(
            new[] { ("Enhanced", Rarity.Mythic), ("Defensive", Rarity.Legendary), ("Attack", Rarity.Epic), ("Defensive", Rarity.Epic), ("Attack", Rarity.Common) },
            Build(Sort.ByRarity).Select(e => (e.Id!, e.Rarity)));
        // Inside one slot type the higher rarity still comes first, which is why Attack Epic
        // precedes Attack Common.
        Assert.Equal(
            new[] { ("Attack", Rarity.Epic), ("Attack", Rarity.Common), ("Defensive", Rarity.Legendary), ("Defensive", Rarity.Epic), ("Enhanced", Rarity.Mythic) },
            Build(Sort.BySlot).Select(e => (e.Id!, e.Rarity)));
    }

    [Fact]
    public void The_comparer_is_total_missing_entries_first_then_rarity_slot_and_id()
    {
        var comparer = new RuneComparer(Sort.ByRarity);
        var a = Entry("A", RuneSlotType.Attack, Rarity.Epic);
        Assert.Equal(0, comparer.Compare(null, null));
        Assert.True(comparer.Compare(null, a) < 0);
        Assert.True(comparer.Compare(a, null) > 0);
        Assert.Equal(0, comparer.Compare(a, a));
        // A separate object with the same values also compares as 0, so equality does not depend
        // on the reference.
        Assert.Equal(0, comparer.Compare(a, Entry("A", RuneSlotType.Attack, Rarity.Epic)));
        Assert.True(comparer.Compare(a, Entry("B", RuneSlotType.Attack, Rarity.Epic)) < 0);
        Assert.True(comparer.Compare(a, Entry("A", RuneSlotType.Defensive, Rarity.Epic)) < 0);
        // The sign is reversed for rarity: Epic against Legendary is positive because the higher
        // rarity sorts to the front.
        Assert.True(comparer.Compare(a, Entry("A", RuneSlotType.Attack, Rarity.Legendary)) > 0);
        var bySlot = new RuneComparer(Sort.BySlot);
        // Both the id (Z after A) and the rarity (Common below Mythic) speak against the first
        // entry, so only the slot type can put it ahead.
        Assert.True(bySlot.Compare(Entry("Z", RuneSlotType.Attack, Rarity.Common), Entry("A", RuneSlotType.Defensive, Rarity.Mythic)) < 0);
        // Ids that the culture's comparison calls equal still have an order, both ways round.
        var x = Entry("a\u0000", RuneSlotType.Attack, Rarity.Epic);
        var y = Entry("a", RuneSlotType.Attack, Rarity.Epic);
        // Only the sign of a comparison has a meaning, so the signs are compared and not the raw
        // numbers.
        Assert.Equal(-Math.Sign(comparer.Compare(x, y)), Math.Sign(comparer.Compare(y, x)));
        // Needed beside the line above, which would also hold if both directions returned 0.
        Assert.NotEqual(0, comparer.Compare(x, y));
    }

    [Fact]
    public void Badges_red_blip_for_a_fuse_or_a_free_slot_else_the_new_tag_and_the_fuse_button_for_a_fuse()
    {
        // No runes: nothing.
        Assert.Equal((false, false, false), GearViewRunesPanel.Badges(Runes));

        // One new Epic attack rune, every attack slot taken, nothing to fuse: only the new tag.
        world.Rune("Attack", Rarity.Epic);
        Runes.GetRune("Attack")!.NewTagPerRarity = new Dictionary<int, int> { [(int)Rarity.Epic] = 1 };
        // Equip does not count copies, so the single Epic copy can fill slots 0 to 3 and leave no
        // attack slot free.
        for (int i = 0; i < 4; i++) Current.Equip("Attack", Rarity.Epic, i);
        Assert.Equal((false, true, false), GearViewRunesPanel.Badges(Runes));

        // A free slot its type fits: the red blip, which hides the new tag.
        Current.UnEquip(3);
        // The tuple reads red blip, new tag, fuse button. The new count is still 1 here; the tag
        // is off only because the blip takes precedence.
        Assert.Equal((true, false, false), GearViewRunesPanel.Badges(Runes));

        // Three commons can fuse: the fuse button's blip too.
        world.Rune("Defensive", Rarity.Common, 3);
        // The fuse flag needs three copies of one rune at one rarity; the lone Epic above did not
        // set it.
        Assert.Equal((true, false, true), GearViewRunesPanel.Badges(Runes));
    }

    [Fact]
    public void A_tile_shows_can_equip_while_a_slot_of_its_type_is_free_and_switch_only_unequipped_with_indicators()
    {
        var row = world.Data.GetRune("Defensive")!;
        // After the row the arguments are new, equipped, can swap and show indicators; the result
        // is the new, can-equip and switch marks.
        Assert.Equal((false, true, false), RuneItem.Indicators(row, false, false, false, true));
        Assert.Equal((true, true, true), RuneItem.Indicators(row, true, false, true, true));
        // In a slot, or drawn without indicators (a reward), no can-equip or switch mark.
        Assert.Equal((true, false, false), RuneItem.Indicators(row, true, true, true, true));
        // Drawing without indicators removes the new mark as well, whereas a slotted rune keeps
        // it.
        Assert.Equal((false, false, false), RuneItem.Indicators(row, true, false, true, false));
        // A rune rolled when granted has no marks at all.
        Assert.Equal((false, false, false), RuneItem.Indicators(null, true, false, true, true));

        world.Rune("Defensive", Rarity.Common);
        for (int i = 4; i < 8; i++) Current.Equip("Defensive", Rarity.Common, i);
        // The arguments equal those of the first call, and only the loadout has changed.
        // Indicators therefore reads the current player's slots itself.
        Assert.Equal((false, false, false), RuneItem.Indicators(row, false, false, false, true));
    }

    [Fact]
    public void A_rune_without_a_game_data_row_is_skipped_with_a_log_line()
    {
        // The model accepts an id that has no data row, so it is the grid builder that has to
        // leave it out.
        world.Rune("NoSuchRune7", Rarity.Rare, 2);
        world.Rune("Attack", Rarity.Rare);
        var entries = Build();
        Assert.Equal("Attack", Assert.Single(entries).Id);
        Assert.Contains(world.Log.Lines, l => l.Contains("NoSuchRune7", StringComparison.Ordinal));
    }

    [Fact]
    public void The_slot_background_is_named_by_slot_type_plus_one_and_rarity_number()
    {
        // The slot type's number starts at 0 and the name at 1, so Attack gives type1 and
        // Enhanced, number 3, gives type4. The rarity number is used unchanged: Epic 4, Mythic 11.
        Assert.Equal("Rune_type1_Rarity4", RuneTypeItem.BackgroundName(RuneSlotType.Attack, Rarity.Epic));
        Assert.Equal("Rune_type4_Rarity11", RuneTypeItem.BackgroundName(RuneSlotType.Enhanced, Rarity.Mythic));
    }
}
