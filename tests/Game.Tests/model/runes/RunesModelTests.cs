/*
 * Checks the rune part of the player model: its loadouts, what loading repairs in them, the choice
 * of slots and the stats that equipped runes add. Saved state is tested by a round trip through
 * ToJson and FromJson, since the repairs to length and index happen on loading. Equipping and
 * holding are separate: Equip fills a slot without asking for a held copy, and EnsureAllItemsExist
 * later empties slots that have none. Ids without a row in the game data are tolerated, because
 * old saves may contain them.
 */
using Game.PlayerModel.Equipment;
using Game.PlayerModel.Runes;
using Game.Stats;
using Game.Tests.GameDataTests;
using VeskFramework.GD;

namespace Game.Tests.Model.Runes;

using PlayerModel = VeskFramework.Models.PlayerModel;

public class RunesModelTests
{
    [Fact]
    public void A_new_player_has_three_rune_loadouts_of_thirteen_empty_slots_and_keeps_the_nulls_when_saved()
    {
        using var world = new GearWorld();
        var loadouts = world.Player.RunesModel.Loadouts.Loadouts;
        Assert.Equal(3, loadouts.Count);
        // Empty slots are stored as nulls because the position in the list is the slot index.
        // Dropping nulls when saving would move Balanced from slot 9 to the front.
        Assert.All(loadouts, l => Assert.Equal(Enumerable.Repeat<EquippedRuneItemModel?>(null, 13), l.Runes));
        world.Player.RunesModel.Equip("Balanced", Rarity.Rare, 9, 1);
        var back = PlayerModel.FromJson(world.Player.ToJson());
        Assert.Equal(13, back.RunesModel.Loadouts.Loadouts[1].Runes.Count);
        Assert.Equal("Balanced", back.RunesModel.Loadouts.Loadouts[1].GetItem(9)!.Id);
        Assert.Null(back.RunesModel.Loadouts.Loadouts[1].GetItem(8));
    }

    /// <summary>
    /// A list of 11 is filled up with nulls, so slot 12 is empty; one of 15 is cut, so slot 12
    /// still holds a rune.
    /// </summary>
    [Theory]
    [InlineData(11, 12)]
    [InlineData(15, 12)]
    public void A_stored_rune_loadout_of_another_length_loads_as_thirteen_slots(int stored, int lastKept)
    {
        using var world = new GearWorld();
        var loadout = world.Player.RunesModel.Loadouts.Loadouts[0];
        // The list is replaced directly, since the loadout's own methods would not produce a wrong
        // length.
        loadout.Runes = Enumerable.Range(0, stored).Select(i => (EquippedRuneItemModel?)new EquippedRuneItemModel("Attack", Rarity.Common)).ToList();
        var back = PlayerModel.FromJson(world.Player.ToJson());
        var runes = back.RunesModel.Loadouts.Loadouts[0].Runes;
        Assert.Equal(13, runes.Count);
        // Filling up must not lose runes and cutting must lose only the surplus: 11 remain of 11,
        // and 13 of 15.
        Assert.Equal(Math.Min(stored, 13), runes.Count(r => r != null));
        Assert.True(runes[lastKept] != null == stored > lastKept);
        Assert.Contains(world.Log.Lines, l => l.Contains("RuneLoadoutModel", StringComparison.Ordinal));
        // Reading one past the last slot gives null instead of throwing.
        Assert.Null(back.RunesModel.Loadouts.GetCurrentLoadout()!.GetItem(13));
    }

    [Fact]
    public void A_stored_rune_loadout_index_outside_the_three_loads_as_0()
    {
        using var world = new GearWorld();
        // Valid indexes are 0 to 2. A 5 kept after loading would leave the player without a
        // current loadout.
        world.Player.RunesModel.Loadouts.CurrentLoadout = 5;
        var back = PlayerModel.FromJson(world.Player.ToJson());
        Assert.Equal(0, back.RunesModel.Loadouts.CurrentLoadout);
        Assert.NotNull(back.RunesModel.Loadouts.GetCurrentLoadout());
    }

    [Fact]
    public void Free_slots_and_the_slot_to_equip_follow_the_slot_layout()
    {
        using var world = new GearWorld();
        var loadout = world.Player.RunesModel.Loadouts.GetCurrentLoadout()!;
        loadout.Equip("Balanced", Rarity.Common, 8);
        // Balanced runes have slots 8 and 9 only, so once both are filled the search gives -1 and
        // CanEquip is false.
        Assert.Equal(9, loadout.GetFirstFreeSlotIndex(RuneSlotType.Balanced));
        loadout.Equip("Balanced", Rarity.Common, 9);
        Assert.Equal(-1, loadout.GetFirstFreeSlotIndex(RuneSlotType.Balanced));
        Assert.False(loadout.CanEquip(RuneSlotType.Balanced));
        loadout.Equip("Attack", Rarity.Common, 2);
        // A rune that is already equipped gets its own slot 2 back, even though slots 0 and 1 are
        // free; otherwise it could end up in two slots.
        Assert.Equal(2, loadout.GetSlotToEquip(world.Data.GetRune("Attack")!));
        Assert.Equal(4, loadout.GetSlotToEquip(world.Data.GetRune("Defensive")!));
        loadout.Equip("Unknown", Rarity.Common, 3);
        // An id the game data does not know leaves the slot empty.
        Assert.Null(loadout.GetItem(3));
        loadout.UnEquip("Attack");
        // Once Attack is off, the first free slot of its type is chosen again, which is 0.
        Assert.Equal(0, loadout.GetSlotToEquip(world.Data.GetRune("Attack")!));
    }

    [Fact]
    public void Equipped_in_any_loadout_looks_at_every_loadout_and_the_rarity()
    {
        using var world = new GearWorld();
        // The rune goes into loadout 2 while loadout 0 is current, so a check of the current
        // loadout alone would fail.
        world.Player.RunesModel.Equip("Attack", Rarity.Rare, 1, 2);
        var loadouts = world.Player.RunesModel.Loadouts;
        Assert.True(loadouts.IsEquippedInAnyLoadout("Attack", Rarity.Rare));
        Assert.False(loadouts.IsEquippedInAnyLoadout("Attack", Rarity.Epic));
    }

    [Fact]
    public void A_rune_adds_its_slot_types_stats_and_the_bonuses_below_its_rarity()
    {
        var data = PackagedGameDataTests.LoadPackaged();
        // Rare is the third rarity, so the first three entries count: 1, nothing for the null, and
        // 3. The fourth belongs to a higher rarity and stays out.
        data.GetRune("Attack")!.RarityBonus = new List<string?> { "Stat(Health,1)", null, "Stat(Health,3)", "Stat(Health,4)" };
        // The defensive rune's own bonuses stay out of the sum this case reads.
        data.GetRune("Defensive")!.RarityBonus = null;
        // MainStats and MainStatValues are matched by position. The 5 of the defensive row has no
        // stat name and goes nowhere, and its RuneHealth of 0 leaves the 30 from Attack as it is.
        data.RuneStats = new List<GameData.RuneStatData>
        {
            new() { SlotType = RuneSlotType.Attack, Rarity = Rarity.Rare, MainStats = new List<string?> { "RuneAttack", "RuneHealth" }, MainStatValues = new List<int> { 7, 30 } },
            new() { SlotType = RuneSlotType.Defensive, Rarity = Rarity.Rare, MainStats = new List<string?> { "RuneHealth", null }, MainStatValues = new List<int> { 0, 5 } },
        };
        using var world = new GearWorld(data);
        world.Rune("Attack", Rarity.Rare);
        // A loadout index of -1 means the current loadout, here and in AddStatsAndRarityBonus.
        world.Player.RunesModel.Equip("Attack", Rarity.Rare, 0, -1);
        world.Player.RunesModel.Equip("Defensive", Rarity.Rare, 4, -1);
        var stats = new MetaStats();
        world.Player.RunesModel.AddStatsAndRarityBonus(stats, -1);
        Assert.Equal(new[] { "Stat(Health,1)", "Stat(Health,3)" }, stats.Abilities.Select(a => a.Data.Id));
        // The abilities add their health to the calculator as well: 1 + 3 = 4.
        Assert.Equal(4f, stats.StatCalculator.Get(StatType.CharacterHealth));
        Assert.Equal((7f, 30f), (stats.StatCalculator.Get(StatType.RuneAttack), stats.StatCalculator.Get(StatType.RuneHealth)));
    }

    [Fact]
    public void Ensure_all_items_exist_empties_slots_whose_copy_is_not_held()
    {
        using var world = new GearWorld();
        var runes = world.Player.RunesModel;
        world.Rune("Attack", Rarity.Rare);
        runes.Equip("Attack", Rarity.Rare, 0, 0);
        // Attack is held as Rare only, so this slot must be emptied although the id itself is
        // held.
        runes.Equip("Attack", Rarity.Epic, 1, 0);
        runes.Equip("Defensive", Rarity.Rare, 4, 1);
        runes.Loadouts.EnsureAllItemsExist(0, true);
        Assert.NotNull(runes.Loadouts.GetEquippedItem(0, 0));
        Assert.Null(runes.Loadouts.GetEquippedItem(1, 0));
        // Loadout 1 is cleaned by the same call.
        Assert.Null(runes.Loadouts.GetEquippedItem(4, 1));
    }

    [Fact]
    public void Runes_without_a_catalogue_row_are_skipped()
    {
        using var world = new GearWorld();
        world.Rune("RetiredRune", Rarity.Rare);
        // The slot is written directly, because Equip ignores ids without a row.
        world.Player.RunesModel.Loadouts.GetCurrentLoadout()!.Runes[0] = new EquippedRuneItemModel("RetiredRune", Rarity.Rare);
        world.Player.RunesModel.AddStatsAndRarityBonus(new MetaStats(), -1);
        // The only rune held has no row and so no slot type, which leaves nothing to equip.
        Assert.False(world.Player.RunesModel.CanEquipSlot());
        // Exactly one log line may name the rune, so reporting it again on each read would fail
        // here.
        Assert.Single(world.Log.Lines, l => l.Contains("RetiredRune", StringComparison.Ordinal));
    }
}
