/*
 * Calls the static helpers behind the rune information and swap pop-ups directly, so no screen has
 * to open. GearWorld supplies the player model and the game data. The tests that need a loadout
 * fill or empty its slots through Current and then ask a helper for a slot index or for the slots
 * on offer. The rest pass plain values or a hand-made data row. The slot numbers rest on the
 * loadout's layout: attack from 0, defensive 4 to 7, balanced from 8 and enhanced 10 to 12.
 */
using Game.PlayerModel.Equipment;
using Game.PlayerModel.Runes;
using Game.Tests.Model;
using VeskFramework.GD;
using VeskUI.Views.Gear.Runes;

namespace Game.Tests.Screens.Gear;

/// <summary>The rune information pop-up's action and rows, where an equip lands, and which slots the swap pop-up offers.</summary>
public sealed class RuneInfoTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so runes equipped in one test
    /// are not seen by the next.
    /// </summary>
    private readonly GearWorld world = new();

    public void Dispose() => world.Dispose();

    private RuneLoadoutModel Current => world.Player.RunesModel.Loadouts.GetCurrentLoadout()!;

    private GameData.RuneData Row(string id) => world.Data.GetRune(id)!;

    [Theory]
    [InlineData(true, true, "Button.Unequip")]
    [InlineData(true, false, "Button.Unequip")]
    [InlineData(false, true, "Button.Equip")]
    [InlineData(false, false, "Button.EquipSwap")]
    public void The_action_reads_unequip_for_a_slotted_copy_else_equip_while_a_slot_is_free_else_swap(bool equipped, bool free, string key) =>
        Assert.Equal(key, RuneItemInfoView.EquipTextId(equipped, free));

    [Fact]
    public void An_equip_goes_to_the_slot_holding_the_same_rune_else_the_first_free_one_of_its_type()
    {
        // Enhanced: the first of 10 to 12.
        Assert.Equal(10, RuneItemInfoView.SlotToEquip(Current, Row("Enhanced")));
        // Equip works on the loadout alone: no copy has been added to the player's runes
        // beforehand.
        Current.Equip("Enhanced", Rarity.Common, 10);
        Current.Equip("Attack", Rarity.Epic, 2);
        Assert.Equal(8, RuneItemInfoView.SlotToEquip(Current, Row("Balanced")));
        // The same id, at any rarity, goes back to its own slot even with slot 0 free.
        Assert.Equal(2, RuneItemInfoView.SlotToEquip(Current, Row("Attack")));
        // Slots 11 and 12 are free now, so 10 can only come from the match on the id.
        Assert.Equal(10, RuneItemInfoView.SlotToEquip(Current, Row("Enhanced")));
        // Every defensive slot taken by other copies: none, the swap pop-up's case.
        foreach (var i in new[] { 4, 5, 6, 7 }) Current.Equip("Balanced", Rarity.Common, i);
        // Equip also takes a rune whose type differs from the slot's, which is how Balanced could
        // fill 4 to 7.
        Assert.Equal(-1, RuneItemInfoView.SlotToEquip(Current, Row("Defensive")));
    }

    [Fact]
    public void An_epic_rune_shows_the_bonuses_of_rarities_one_to_four_unlocked_and_from_five_on_locked()
    {
        var row = new GameData.RuneData
        {
            Id = "Test",
            SlotType = RuneSlotType.Attack,
            RarityBonus = Enumerable.Range(0, 11).Select(i => i == 5 ? null : "Stat(AttackPercent," + (i + 1) + ")").ToList<string?>(),
        };
        // Index i holds the bonus of rarity i + 1, so the 11 entries cover rarities 1 to 11 and
        // the null at index 5 is rarity 6.
        var rows = RuneItemInfoView.BonusRows(row, Rarity.Epic).ToList();
        // The empty entry (rarity 6) makes no row.
        Assert.Equal(10, rows.Count);
        // A gap drops its own rarity and does not shift the later ones down by one.
        Assert.DoesNotContain(rows, r => r.Rarity == Rarity.Epic2);
        // The rune's own rarity counts as unlocked: 1 to 4 are open, 5 and 7 to 11 are locked,
        // which makes the 10 rows.
        Assert.All(rows, r => Assert.Equal(r.Rarity > Rarity.Epic, r.Locked));
        Assert.Equal(4, rows.Count(r => !r.Locked));
        Assert.Equal("Stat(AttackPercent,1)", rows[0].Bonus);
        Assert.Equal(Rarity.Common, rows[0].Rarity);
        // A row whose RarityBonus was not set gives an empty result instead of throwing.
        Assert.Empty(RuneItemInfoView.BonusRows(new GameData.RuneData { Id = "None" }, Rarity.Epic));
    }

    [Fact]
    public void The_stat_rows_are_the_slot_types_main_stats_with_a_value_at_the_rarity()
    {
        Assert.Equal(new[] { ("RuneAttack", 3), ("RuneHealth", 15) }, RuneItemInfoView.StatRows(world.Data, RuneSlotType.Balanced, Rarity.Common));
        // The attack row's second stat is empty with a value of 0: one row.
        Assert.Equal(new[] { ("RuneAttack", 20) }, RuneItemInfoView.StatRows(world.Data, RuneSlotType.Attack, Rarity.Epic));
        Assert.Empty(RuneItemInfoView.StatRows(world.Data, RuneSlotType.Attack, Rarity.None));
    }

    [Fact]
    public void The_swap_pop_up_offers_only_the_filled_slots_of_the_new_runes_type()
    {
        // Attack runes sit in all the slots, so a filter on the rune inside a slot, and not on the
        // slot's own type, would find no defensive one.
        for (int i = 0; i < RuneLoadoutModel.Slots.Length; i++) Current.Equip("Attack", Rarity.Common, i);
        var shown = Enumerable.Range(0, RuneLoadoutModel.Slots.Length).Where(i => RuneSwapView.ShowsSlot(Current, i, RuneSlotType.Defensive));
        Assert.Equal(new[] { 4, 5, 6, 7 }, shown);
        // An emptied slot holds nothing to swap out, so it drops from the offer although its type
        // still fits.
        Current.UnEquip(5);
        Assert.False(RuneSwapView.ShowsSlot(Current, 5, RuneSlotType.Defensive));
        Assert.Equal(new[] { 10, 11, 12 }, Enumerable.Range(0, 13).Where(i => RuneSwapView.ShowsSlot(Current, i, RuneSlotType.Enhanced)));
    }
}
