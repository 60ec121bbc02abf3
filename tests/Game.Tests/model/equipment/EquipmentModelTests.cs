/*
 * Tests the player's equipment state: slots, owned items, loadouts, fuse materials, the stats they
 * yield and the saved form. Most tests build a GearWorld, change the model through world.Equipment
 * and read it back; the stat tests first edit a packaged game data set and pass it to the world.
 * Owned amounts and loadouts are separate state, so a loadout can name a copy that is not held
 * until EnsureAllItemsExist reconciles the two. The save tests pass the player through ToJson and
 * FromJson to pin the key names and the repairs made on load.
 */
using Game.PlayerModel.Equipment;
using Game.Stats;
using Game.Tests.GameDataTests;
using VeskFramework.GD;

namespace Game.Tests.Model.Equipment;

using PlayerModel = VeskFramework.Models.PlayerModel;

public class EquipmentModelTests
{
    [Fact]
    public void A_new_player_has_six_slots_three_loadouts_and_the_starting_weapon_without_a_new_tag()
    {
        using var world = new GearWorld();
        var equipment = world.Equipment;
        Assert.Equal(EquipmentModel.GetSlotTypes(), equipment.Slots.Keys);
        Assert.All(equipment.Slots, s => Assert.Equal((s.Key, 1), (s.Value.SlotType, s.Value.Level)));
        Assert.Equal(3, equipment.Loadouts.Loadouts.Count);
        var weapon = equipment.Loadouts.GetLoadout(0)!.GetItem(SlotType.PrimaryWeapon)!;
        Assert.Equal(("PrimaryWeaponMilitary", Rarity.Common), (weapon.Id, weapon.Rarity));
        Assert.All(equipment.Loadouts.Loadouts.Skip(1), l => Assert.Empty(l.Equipments));
        Assert.Equal(1, equipment.Items.Single().GetAmount(Rarity.Common));
        // The starting weapon is owned and equipped but must not be marked as new, unlike later
        // grants, which raise the new tag.
        Assert.False(equipment.HasNewEquipment());
        // With three loadouts, index 3 is past the end and gives null, while -1 means the current
        // loadout, which is 0 for a new player.
        Assert.Null(equipment.Loadouts.GetLoadout(3));
        Assert.Same(equipment.Loadouts.GetLoadout(0), equipment.Loadouts.GetLoadout(-1));
    }

    /// <summary>
    /// The new tag rises with every rarity listed, but a counter exists only for Uncommon, Rare,
    /// Epic and Legendary. A null counter name means the blackboard must stay as it was.
    /// </summary>
    [Theory]
    [InlineData(Rarity.Common, null)]
    [InlineData(Rarity.Uncommon, "GetEquipmentUncommon")]
    [InlineData(Rarity.Rare, "GetEquipmentRare")]
    [InlineData(Rarity.Epic, "GetEquipmentEpic")]
    [InlineData(Rarity.Epic1, null)]
    [InlineData(Rarity.Legendary, "GetEquipmentLegendary")]
    [InlineData(Rarity.Legendary3, null)]
    [InlineData(Rarity.Mythic, null)]
    public void Grants_count_on_the_blackboard_only_for_the_four_base_rarities(Rarity rarity, string? counter)
    {
        using var world = new GearWorld();
        // Comparing the whole serialized blackboard also catches a counter written under an
        // unexpected name, which reading a single counter would miss.
        var before = Newtonsoft.Json.JsonConvert.SerializeObject(world.Player.BlackboardModel);
        var item = world.Give("GlovesMilitary", rarity, 2);
        Assert.Equal((2, 2), (item.GetAmount(rarity), item.NewTagPerRarity![(int)rarity]));
        if (counter == null) Assert.Equal(before, Newtonsoft.Json.JsonConvert.SerializeObject(world.Player.BlackboardModel));
        else Assert.Equal(2, world.Player.BlackboardModel.GetCounter(counter));
    }

    /// <summary>
    /// Removal is clamped to what is held. Taking 5 of 2 Rare copies drops the rarity's key and
    /// leaves no negative amount, while the new tag keeps its 2.
    /// </summary>
    [Fact]
    public void Removing_drops_a_spent_rarity_and_a_rarity_not_held_sends_nothing()
    {
        using var world = new GearWorld();
        var item = world.Give("ArmorMilitary", Rarity.Rare, 2);
        var transaction = new Transaction(world.Player, null, new Telemetry.EconomySink(Telemetry.SinkType.EquipmentMerge));
        // Clears events sent during setup, so the empty check below sees only what the refused
        // removal would send.
        world.World.Events.Sent.Clear();
        item.RemoveEquipment(Rarity.Epic, 1, transaction);
        Assert.Empty(world.World.Events.Sent);
        item.RemoveEquipment(Rarity.Rare, 5, transaction);
        Assert.False(item.AmountPerRarity.ContainsKey((int)Rarity.Rare));
        Assert.Equal(2, item.NewTagPerRarity![(int)Rarity.Rare]);
        Assert.Contains(world.World.Events.Names, n => n == "equipment_spend");

        // Fuse materials clamp as well, but keep their key with amount 0, where equipment removes
        // the key.
        world.Equipment.AddFuseMaterial(SlotType.Armor, Rarity.Epic, 2);
        world.Equipment.GetFuseMaterial(SlotType.Armor)!.Remove(Rarity.Epic, 5);
        Assert.Equal(0, world.Equipment.GetFuseMaterial(SlotType.Armor)!.AmountPerRarity[Rarity.Epic]);
    }

    /// <summary>
    /// At level 5 the slot has gained four increments over level 1: 100 + 20 * (5 - 1) = 180. When
    /// both numbers are 0 the result is StatType.None with 0, not a glove stat of zero.
    /// </summary>
    [Theory]
    [InlineData(100, 20, StatType.GloveAttack, 180f)]
    [InlineData(0, 0, StatType.None, 0f)]
    public void The_main_stat_grows_with_the_slot_level(int atLevel1, int increment, StatType stat, float value)
    {
        var data = PackagedGameDataTests.LoadPackaged();
        data.EquipmentStats = new List<GameData.EquipmentStatData> { new() { Id = "ATK", Rarity = Rarity.Rare, MainStatAtLevel1 = atLevel1, MainStatLevelIncrement = increment } };
        using var world = new GearWorld(data);
        world.Equipment.GetSlot(SlotType.Glove)!.Level = 5;
        Assert.Equal((stat, value), world.Equipment.GetStat(data.GetEquipment("GlovesMilitary")!, Rarity.Rare));
    }

    /// <summary>
    /// Rarity bonuses are keyed by the rarity's number and add up instead of replacing one another.
    /// Legendary1 takes keys 1, 4, 7 and 8 but not 9, and the blank and null abilities are skipped.
    /// The abilities give 1 + 2 and the bonuses 10 + 40 + 70 + 80, together 203. The order of the
    /// list is checked too.
    /// </summary>
    [Fact]
    public void An_item_adds_its_abilities_then_every_rarity_bonus_up_to_its_own_rarity()
    {
        var data = PackagedGameDataTests.LoadPackaged();
        var row = data.GetEquipment("PrimaryWeaponMilitary")!;
        row.Abilities = new List<string?> { "Stat(Attack,1)", "", null, "Stat(Attack,2)" };
        row.RarityBonus = new Dictionary<int, string?> { [1] = "Stat(Attack,10)", [4] = "Stat(Attack,40)", [7] = "Stat(Attack,70)", [8] = "Stat(Attack,80)", [9] = "Stat(Attack,90)" };
        using var world = new GearWorld(data);
        var stats = new MetaStats();
        world.Equipment.AddStatsAndRarityBonusForEquipment(stats, new EquippedItemModel("PrimaryWeaponMilitary", Rarity.Legendary1));
        Assert.Equal(new[] { "Stat(Attack,1)", "Stat(Attack,2)", "Stat(Attack,10)", "Stat(Attack,40)", "Stat(Attack,70)", "Stat(Attack,80)" },
            stats.Abilities.Select(a => a.Data.Id));
        Assert.Equal(203f, stats.StatCalculator.Get(StatType.CharacterAttack));
    }

    /// <summary>
    /// With the weapon slot emptied, the stats still receive the starting weapon's attack of 10.
    /// The -1 selects the current loadout, the one just changed.
    /// </summary>
    [Fact]
    public void A_loadout_without_a_primary_weapon_still_fights_with_the_starting_weapon()
    {
        using var world = new GearWorld();
        world.Equipment.Loadouts.GetCurrentLoadout()!.UnEquip(SlotType.PrimaryWeapon);
        var stats = new MetaStats();
        world.Equipment.AddStatsAndRarityBonus(stats, -1);
        Assert.Equal(10f, stats.StatCalculator.Get(StatType.PrimaryWeaponAttack));
    }

    [Fact]
    public void Gear_without_a_catalogue_row_is_skipped_with_one_log_line()
    {
        using var world = new GearWorld();
        world.Give("RetiredBlade", Rarity.Rare);
        // Written straight into the dictionary, so the unknown id sits in both the inventory and
        // the current loadout, and the calls below meet it on either path.
        world.Equipment.Loadouts.GetCurrentLoadout()!.Equipments[SlotType.Glove] = new EquippedItemModel("RetiredBlade", Rarity.Rare);
        // Three rounds over three entry points must still log the id once, so the report has to be
        // remembered between calls.
        for (var i = 0; i < 3; i++)
        {
            world.Equipment.CanEquipSlot();
            world.Equipment.CanFuse();
            world.Equipment.AddStatsAndRarityBonus(new MetaStats(), -1);
        }
        Assert.Single(world.Log.Lines, l => l.Contains("RetiredBlade", StringComparison.Ordinal));
    }

    /// <summary>
    /// Loadouts.Equip accepts copies the player does not hold, which lets this test create the
    /// mismatch. Only an Epic copy of the gloves is owned, so the worn Epic1 steps down to its
    /// base, the owned armor stays and the unowned boots come off.
    /// </summary>
    [Fact]
    public void Ensure_all_items_exist_unequips_what_is_gone_or_steps_it_down()
    {
        using var world = new GearWorld();
        var loadouts = world.Equipment.Loadouts;
        world.Give("GlovesMilitary", Rarity.Epic);
        world.Give("ArmorMilitary", Rarity.Rare);
        foreach (var index in new[] { 0, 2 })
        {
            loadouts.Equip("GlovesMilitary", Rarity.Epic1, index);
            loadouts.Equip("ArmorMilitary", Rarity.Rare, index);
        }
        loadouts.Equip("BootsMilitary", Rarity.Common, 1);

        // Here -1 covers every loadout, as the changes in 1 and 2 show, whereas for GetLoadout it
        // means the current one.
        loadouts.EnsureAllItemsExist(-1, true);
        Assert.Equal(Rarity.Epic, loadouts.GetEquippedItem(SlotType.Glove, 2)!.Rarity);
        Assert.Equal(Rarity.Rare, loadouts.GetEquippedItem(SlotType.Armor, 0)!.Rarity);
        Assert.Null(loadouts.GetEquippedItem(SlotType.Boot, 1));

        // Legendary is itself a base rarity, so it does not fall to the owned Epic: the slot is
        // emptied. Passing index 0 leaves loadout 2 alone.
        loadouts.Equip("GlovesMilitary", Rarity.Legendary, 0);
        loadouts.EnsureAllItemsExist(0, true);
        Assert.Null(loadouts.GetEquippedItem(SlotType.Glove, 0));
        Assert.NotNull(loadouts.GetEquippedItem(SlotType.Glove, 2));
    }

    /// <summary>
    /// Existing saves depend on these exact forms, which differ within one document: item amounts
    /// are keyed by rarity number, material amounts by rarity name, the material's slot is a
    /// number, and slots and worn items are keyed by slot name.
    /// </summary>
    [Fact]
    public void The_saved_form_uses_the_short_keys_rarity_digits_and_slot_names()
    {
        using var world = new GearWorld();
        world.Give("GlovesMilitary", Rarity.Epic, 2);
        world.Equipment.AddFuseMaterial(SlotType.Glove, Rarity.Epic, 3);
        var json = Newtonsoft.Json.Linq.JObject.Parse(world.Player.ToJson())["EquipmentModel"]!;
        // Index 1, because the starting weapon takes index 0; "4" is the number of Epic.
        Assert.Equal(2, (int)json["Eq"]![1]!["A"]!["4"]!);
        Assert.Equal(3, (int)json["Fuse"]![0]!["A"]!["Epic"]!);
        Assert.Equal(2, (int)json["Fuse"]![0]!["SlotType"]!);
        Assert.Equal(1, (int)json["S"]!["Glove"]!["L"]!);
        Assert.Equal(1, (int)json["L"]!["Loadouts"]![0]!["E"]!["PrimaryWeapon"]!["R"]!);
        var back = PlayerModel.FromJson(world.Player.ToJson());
        Assert.Equal(world.Player.ToJson(), back.ToJson());
    }

    /// <summary>
    /// The setter takes the bad index and it is saved as is. Loading is what puts it back to 0 and
    /// logs the repair, so later lookups find a real loadout.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-3)]
    public void A_stored_loadout_index_outside_the_three_loads_as_0(int stored)
    {
        using var world = new GearWorld();
        world.Equipment.Loadouts.CurrentLoadout = stored;
        var back = PlayerModel.FromJson(world.Player.ToJson());
        Assert.Equal(0, back.EquipmentModel.Loadouts.CurrentLoadout);
        Assert.Contains(world.Log.Lines, l => l.Contains("LoadoutsModel", StringComparison.Ordinal));
    }

    [Fact]
    public void Slot_upgrades_stop_at_the_last_row_and_without_a_row()
    {
        using var world = new GearWorld();
        var slot = world.Equipment.GetSlot(SlotType.Armor)!;
        // Both currencies are plentiful, so the level alone decides whether the slot can be
        // upgraded.
        world.Player.CurrencyInventory.SetAmount(VeskFramework.CurrencyType.Soft, 1_000_000);
        world.Player.CurrencyInventory.SetAmount(VeskFramework.CurrencyType.MaterialArmor, 1_000_000);
        Assert.True(slot.CanUpgrade);
        slot.Level = slot.MaxLevel;
        Assert.False(slot.CanUpgrade);
        slot.Level = slot.MaxLevel + 5;
        // Past the last row both prices read int.MaxValue, which keeps a missing row from looking
        // like a free upgrade.
        Assert.Equal((int.MaxValue, int.MaxValue), (slot.UpgradePrice, slot.MaterialsNeeded));
        // The slot is still beyond its last level here, so the sum runs from level 1 and not from
        // the current level: 100 + 200 for the two steps up to 3.
        Assert.Equal(100 + 200, slot.GetSoftNeededToReachLevel(3));
    }
}
