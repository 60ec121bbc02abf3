/*
 * Checks how the equipment grid is built from the player's items, how its cells are sorted and
 * which badge the tab shows. Tests change a GearWorld by giving items, equipping them or setting
 * currencies, then call Build, which makes the categories afresh from the current state. Cells
 * picks one item's copies out of the first category; material groups follow it when they have
 * content. The comparer and the badges are tested directly, without a view.
 */
using System.Globalization;
using Game.PlayerModel.Equipment;
using Game.Tests.Model;
using UI.RecyclableScrollView.GridWithSubCategories;
using VeskFramework;
using VeskUI.Views.Gear.Equipment;
using Sort = VeskUI.Views.Gear.Equipment.GearViewEquipmentPanel.SortTypes;

namespace Game.Tests.Screens.Gear;

/// <summary>The equipment grid's cells from the player's items, their order by each sort, and the tab's one badge.</summary>
public sealed class EquipmentPanelTests : IDisposable
{
    private readonly GearWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Categories are a snapshot: a test has to build again after it changes the world.
    /// </summary>
    private List<CategoryModel> Build(Sort sort = Sort.ByRarity) => GearViewEquipmentPanel.BuildCategories(world.Equipment, sort, null);

    /// <summary>
    /// Looks in the first group only, and skips cells of other types or without equipment data.
    /// </summary>
    private static List<EquipmentListCellModel> Cells(List<CategoryModel> categories, string id) =>
        categories[0].Items.OfType<EquipmentListCellModel>().Where(c => c.EquipmentData?.Id == id).ToList();

    [Fact]
    public void Three_rare_copies_with_one_equipped_give_two_cells_and_the_third_sits_in_its_slot()
    {
        world.Give("GlovesMilitary", Rarity.Rare, 3);
        world.Equipment.Equip("GlovesMilitary", Rarity.Rare, 0);
        var cells = Cells(Build(), "GlovesMilitary");
        // Three owned less the one in its slot leaves two cells.
        Assert.Equal(2, cells.Count);
        Assert.All(cells, c => Assert.Equal(Rarity.Rare, c.EquipmentRarity));
        // The starting weapon is equipped and is its only copy: it is in its slot, not in the grid.
        Assert.Empty(Cells(Build(), "PrimaryWeaponMilitary"));
    }

    [Fact]
    public void The_switch_mark_is_on_higher_copies_of_the_equipped_item_only()
    {
        world.Give("GlovesMilitary", Rarity.Common);
        world.Give("GlovesMilitary", Rarity.Rare, 2);
        world.Give("GlovesMilitary", Rarity.Uncommon);
        world.Give("GlovesScavenger", Rarity.Epic);
        world.Equipment.Equip("GlovesMilitary", Rarity.Uncommon, 0);
        var categories = Build();
        // With Uncommon equipped, the grid holds one Common and two Rare copies, and only the Rare
        // ones are marked. The Epic GlovesScavenger is higher still but is a different item, so it
        // stays unmarked.
        Assert.All(Cells(categories, "GlovesMilitary"), c => Assert.Equal(c.EquipmentRarity > Rarity.Uncommon, c.EquipmentCanSwap));
        Assert.Equal(2, Cells(categories, "GlovesMilitary").Count(c => c.EquipmentCanSwap));
        Assert.All(Cells(categories, "GlovesScavenger"), c => Assert.False(c.EquipmentCanSwap));
    }

    [Fact]
    public void Of_two_new_copies_one_equipped_the_one_left_in_the_grid_is_new()
    {
        var item = world.Give("BootsMilitary", Rarity.Epic, 2);
        item.NewTagPerRarity = new Dictionary<int, int> { [(int)Rarity.Epic] = 2 };
        world.Equipment.Equip("BootsMilitary", Rarity.Epic, 0);
        var cells = Cells(Build(), "BootsMilitary");
        Assert.True(Assert.Single(cells).EquipmentIsNew);

        // Three new of five: the first three cells made are new.
        var more = world.Give("ArmorMilitary", Rarity.Rare, 5);
        more.NewTagPerRarity = new Dictionary<int, int> { [(int)Rarity.Rare] = 3 };
        // Five copies give five cells, but only as many as the tag count are new.
        Assert.Equal(3, Cells(Build(), "ArmorMilitary").Count(c => c.EquipmentIsNew));
    }

    [Fact]
    public void The_first_group_always_shows_and_the_material_groups_only_when_they_hold_something()
    {
        var categories = Build();
        Assert.Equal("", Assert.Single(categories).Name);
        Assert.Empty(categories[0].Items);

        world.Player.CurrencyInventory.SetAmount(CurrencyType.MaterialArmor, 7);
        world.Equipment.AddFuseMaterial(SlotType.Glove, Rarity.Epic, 2);
        categories = Build();
        // One group for equipment, one for currency materials and one for fuse materials.
        Assert.Equal(3, categories.Count);
        var material = Assert.IsType<EquipmentListCellModel>(Assert.Single(categories[1].Items));
        Assert.Equal((true, CurrencyType.MaterialArmor, 7), (material.IsMaterial, material.MaterialCurrency, material.MaterialAmount));
        // An amount of 2 becomes two separate cells here, while the 7 of the currency material sit
        // in one cell that carries the amount.
        Assert.Equal(2, categories[2].Items.Count);
        Assert.All(categories[2].Items.Cast<EquipmentListCellModel>(), c => Assert.Equal(("Glove", Rarity.Epic), (c.FuseMaterialId, c.FuseMaterialRarity)));
    }

    /// <summary>
    /// ByRarity falls from Epic to Common, and the two Rare items stand armour before boots. BySlot
    /// puts both gloves first, the Epic ahead of the Common, then armour, then boots.
    /// </summary>
    [Theory]
    [InlineData(Sort.ByRarity, "GlovesMilitary:Epic ArmorMilitary:Rare BootsMilitary:Rare GlovesScavenger:Common")]
    [InlineData(Sort.BySlot, "GlovesMilitary:Epic GlovesScavenger:Common ArmorMilitary:Rare BootsMilitary:Rare")]
    // The boot slot is the highest: its items lead, then rarity, slot and id.
    [InlineData(Sort.ByLevel, "BootsMilitary:Rare GlovesMilitary:Epic ArmorMilitary:Rare GlovesScavenger:Common")]
    public void Each_sort_orders_the_copies_by_its_keys(Sort sort, string expected)
    {
        // The items are given in an order that matches none of the expected ones, so the result
        // has to come from the sort.
        world.Give("GlovesScavenger", Rarity.Common);
        world.Give("BootsMilitary", Rarity.Rare);
        world.Give("ArmorMilitary", Rarity.Rare);
        world.Give("GlovesMilitary", Rarity.Epic);
        world.Equipment.GetSlot(SlotType.Boot)!.Level = 4;
        var order = Build(sort)[0].Items.Cast<EquipmentListCellModel>().Select(c => c.EquipmentData!.Id + ":" + c.EquipmentRarity);
        Assert.Equal(expected, string.Join(" ", order));
    }

    /// <summary>
    /// The last case passes a bare number instead of a named sort, and the comparer must keep the
    /// same rules for it.
    /// </summary>
    [Theory]
    [InlineData(Sort.ByRarity)]
    [InlineData(Sort.BySlot)]
    [InlineData(Sort.ByLevel)]
    [InlineData((Sort)7)]
    public void The_comparer_is_total_so_a_sort_of_mixed_cells_never_fails(Sort sort)
    {
        var previous = CultureInfo.CurrentCulture;
        // Turkish casing and collation differ from the usual ones, which would expose a comparison
        // that leans on the culture. The previous culture is put back in the finally block so that
        // later tests do not inherit it.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("tr-TR");
        try
        {
            var category = new CategoryModel("");
            var glove = S.GameData!.GetEquipment("GlovesMilitary");
            // Two identical gloves, a fuse material, a currency material, a filler cell and a null
            // cover the mixed pairs the comparer may meet.
            var cells = new List<CellModel?>
            {
                new EquipmentListCellModel(category) { EquipmentData = glove, EquipmentRarity = Rarity.Rare },
                new EquipmentListCellModel(category) { EquipmentData = glove, EquipmentRarity = Rarity.Rare },
                new EquipmentListCellModel(category) { FuseMaterialId = "Glove", FuseMaterialRarity = Rarity.Epic },
                new EquipmentListCellModel(category) { IsMaterial = true },
                new CellModel(category, 0, Engine.UI.Recycling.GridCellType.Filler),
                null,
            };
            var comparer = new EquipmentComparer(sort);
            foreach (var a in cells)
            {
                Assert.Equal(0, comparer.Compare(a, a));
                // Swapping the arguments must flip the sign. Only signs are compared, because a
                // comparer may return any magnitude.
                foreach (var b in cells) Assert.Equal(Math.Sign(comparer.Compare(a, b)), -Math.Sign(comparer.Compare(b, a)));
            }
            // A cell that is not an equipment cell sorts first; an item before a material.
            Assert.True(comparer.Compare(cells[4], cells[0]) < 0);
            // ByRarity is exempt: there the Epic material may come before the Rare glove.
            Assert.True(comparer.Compare(cells[0], cells[2]) < 0 || sort == Sort.ByRarity);
            // This has to come last, because sorting moves the cells and the indexes used above
            // would then point at others.
            for (int i = 0; i < 50; i++) cells.Sort(comparer);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// The flags stand for something to fuse or equip, an upgrade, and something new, in that order
    /// of priority. At most one is set, so each step below adds a stronger reason and expects the
    /// weaker one to disappear.
    /// </summary>
    [Fact]
    public void The_tab_shows_one_badge_something_to_fuse_or_equip_then_an_upgrade_then_something_new()
    {
        // The starting weapon alone, its slot not upgradable: nothing.
        Assert.Equal((false, false, false), GearViewEquipmentPanel.Badges(world.Equipment));

        var boots = world.Give("BootsMilitary", Rarity.Common);
        // An empty slot it fits: the red blip, whatever else holds.
        Assert.Equal((true, false, false), GearViewEquipmentPanel.Badges(world.Equipment));
        world.Equipment.Equip("BootsMilitary", Rarity.Common, 0);
        // The only copy is in its slot and there is no currency for an upgrade, so the new tag is
        // the one reason left.
        boots.NewTagPerRarity = new Dictionary<int, int> { [(int)Rarity.Common] = 1 };
        Assert.Equal((false, false, true), GearViewEquipmentPanel.Badges(world.Equipment));

        world.Player.CurrencyInventory.SetAmount(CurrencyType.Soft, 10_000);
        world.Player.CurrencyInventory.SetAmount(CurrencyType.MaterialBoot, 100);
        // The new tag is still set, but the affordable upgrade hides it.
        Assert.Equal((false, true, false), GearViewEquipmentPanel.Badges(world.Equipment));

        // Now there are three Common copies, one of them equipped. The first flag wins, although
        // the upgrade and the new tag still hold.
        world.Give("BootsMilitary", Rarity.Common, 2);
        Assert.Equal((true, false, false), GearViewEquipmentPanel.Badges(world.Equipment));
    }
}
