/*
 * Drives the gear screen and the equipment fuse view inside a running menu, from button clicks
 * down to the player model. A test goes to the menu first, changes the model through
 * MenuWorld.Change, and then opens the gear screen with OpenGear, from which some tests go on to
 * the fuse view. Screens need frames to react, so the host is stepped after most actions before
 * the result is read. Views are reached through static Instance properties and compared with the
 * same model the commands change, so screen and data have to agree.
 */
using Game.PlayerModel.Equipment;
using Game.Stats;
using VeskFramework;
using VeskUI.Views;
using VeskUI.Views.Gear;
using VeskUI.Views.Gear.Equipment;
using VeskUI.Views.Gear.Equipment.Fuse;

namespace Game.Tests.Screens.Gear;

/// <summary>The gear screen on the real start: opened from the bottom bar, its tabs, what hiding it clears, the upgrade, and the fuse view.</summary>
public sealed class GearScreenTests : IDisposable
{
    private readonly MenuWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Looks the model up on each use, so an assertion made after a command reads the state of that
    /// moment.
    /// </summary>
    private static EquipmentModel Equipment => MenuWorld.Model.EquipmentModel;

    /// <summary>
    /// Needs world.ToMenu() first, because the bottom bar is searched for under the menu. Opening
    /// takes several frames, so the host steps until the screen is loaded and fully open, with 300
    /// as the limit. IsScreenLoaded is tested first so that Instance is only used once the screen
    /// exists.
    /// </summary>
    private GearView OpenGear()
    {
        var bar = world.Menu.GetComponentInChildren<Vesk.UI.BottomBar>()!;
        bar.EquipClicked();
        Assert.True(world.Host.StepUntil(() => GearView.IsScreenLoaded && GearView.Instance!.IsFullyOpened, 300), "the gear screen did not open");
        return GearView.Instance!;
    }

    /// <summary>
    /// Sets the new mark itself, whatever AddEquipment left there. With isNew, two Epic copies give
    /// a single entry that maps Epic to 2; otherwise the mark is null. The dictionary is replaced,
    /// so a second call for the same id drops the marks of the first.
    /// </summary>
    private void Give(string id, Rarity rarity, int amount, bool isNew = false) => MenuWorld.Change(m =>
    {
        var item = m.EquipmentModel.AddEquipment(id, rarity, amount, null);
        item.NewTagPerRarity = isNew ? new Dictionary<int, int> { [(int)rarity] = amount } : null;
    });

    [Fact]
    public void The_gear_screen_opens_on_the_equipment_tab_every_time_and_each_tab_shows_its_own_panel()
    {
        world.ToMenu();
        Give("GlovesMilitary", Rarity.Rare, 2);
        var gear = OpenGear();
        var panel = gear.gearViewEquipmentPanel!;
        Assert.True(panel.SceneObject.ActiveInHierarchy);
        Assert.True(gear.equipmentToggle!.IsOn);
        // The equipped starting weapon sits in its slot and not in the grid, so only the two
        // gloves are counted.
        Assert.Equal(2, panel.categories[0].Items.Count);

        // Only the runes toggle is set here. The equipment toggle has to go off as a consequence,
        // and its panel with it.
        gear.runesToggle!.IsOn = true;
        world.Host.Step(2);
        Assert.False(gear.equipmentToggle.IsOn);
        Assert.False(panel.SceneObject.ActiveInHierarchy);
        Assert.True(gear.gearViewRunesPanel!.SceneObject.ActiveInHierarchy);
        Assert.True(gear.runesToolBar!.ActiveInHierarchy);

        gear.charactersToggle!.IsOn = true;
        world.Host.Step(2);
        Assert.False(panel.SceneObject.ActiveInHierarchy);
        Assert.True(gear.gearViewCharactersPanel!.SceneObject.ActiveInHierarchy);

        // The screen closes while the characters tab is active, so finding the equipment tab on
        // after reopening proves a reset and not a tab that was simply left alone.
        gear.HideScreen(true);
        world.Host.Step(10);
        gear = OpenGear();
        Assert.True(gear.equipmentToggle!.IsOn);
        Assert.True(gear.gearViewEquipmentPanel!.SceneObject.ActiveInHierarchy);
        Assert.False(gear.gearViewCharactersPanel!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Closing_the_screen_clears_every_new_mark_and_a_loadout_switch_rebuilds_the_slots()
    {
        world.ToMenu();
        Give("ArmorMilitary", Rarity.Epic, 2, isNew: true);
        var gear = OpenGear();
        var panel = gear.gearViewEquipmentPanel!;
        Assert.All(panel.categories[0].Items.Cast<EquipmentListCellModel>(), c => Assert.True(c.EquipmentIsNew));
        Assert.True(Equipment.HasNewEquipment());

        // Loadout indexes start at 0, so 1 selects the second loadout.
        panel.loadoutSelector!.OnClickSelectLoadout(1);
        world.Host.Step(2);
        // The second loadout holds nothing: the starting weapon is back in the grid and its slot is empty.
        Assert.False(panel.equippedItems[(int)SlotType.PrimaryWeapon].SceneObject.ActiveSelf);
        Assert.Contains(panel.categories[0].Items.Cast<EquipmentListCellModel>(), c => c.EquipmentData?.SlotType == SlotType.PrimaryWeapon);
        panel.loadoutSelector.OnClickSelectLoadout(0);
        world.Host.Step(2);
        Assert.True(panel.equippedItems[(int)SlotType.PrimaryWeapon].SceneObject.ActiveSelf);

        gear.HideScreen(true);
        world.Host.Step(10);
        // The mark is checked in the model while the screen is closed, then in the cells after
        // reopening, so both have to be clear.
        Assert.False(Equipment.HasNewEquipment());
        gear = OpenGear();
        Assert.All(gear.gearViewEquipmentPanel!.categories[0].Items.Cast<EquipmentListCellModel>(), c => Assert.False(c.EquipmentIsNew));
    }

    [Fact]
    public async Task A_quick_upgrade_with_materials_for_two_levels_raises_the_slot_twice_with_one_power_pop_up()
    {
        world.ToMenu();
        // Six weapon materials are enough for two levels, which takes the slot from level 1 to
        // level 3.
        MenuWorld.Change(m =>
        {
            m.CurrencyInventory.SetAmount(CurrencyType.Soft, 10_000);
            m.CurrencyInventory.SetAmount(CurrencyType.MaterialPrimaryWeapon, 6);
        });
        var gear = OpenGear();
        var slotTile = gear.gearViewEquipmentPanel!.equippedItems[(int)SlotType.PrimaryWeapon];
        gear.gearViewEquipmentPanel.OnClickEquipmentItem(slotTile);
        var info = EquipmentItemInfoView.Instance!;
        world.Host.Step(5);
        Assert.True(info.buttonQuickUpgrade!.SceneObject.ActiveSelf);
        // Read before the upgrade because the test only requires the score to rise, not to reach a
        // fixed value.
        long before = PowerScoreHelper.GetPowerScore();
        int shown = 0;
        var popup = PowerLevelUpgradeView.Instance!;
        var result = await info.UpgradeSlotQuick();
        if (popup.IsScreenOpened()) shown++;
        Assert.Equal(VeskFramework.Models.Commands.ModelCommandErrorType.Ok, result);
        Assert.Equal(3, Equipment.GetSlot(SlotType.PrimaryWeapon)!.Level);
        Assert.True(PowerScoreHelper.GetPowerScore() > before);
        Assert.Equal(1, shown);
        // The label belongs to the panel behind the info view and has to show the new level
        // without the gear screen being reopened.
        Assert.Equal("Lv. 3", gear.gearViewEquipmentPanel.equippedItemsLevelLabels[(int)SlotType.PrimaryWeapon].Value);
    }

    [Fact]
    public void A_fuse_the_model_no_longer_allows_shows_no_results_and_the_view_starts_over()
    {
        world.ToMenu();
        Give("GlovesMilitary", Rarity.Common, 3);
        OpenGear();
        var fuse = EquipmentFuseView.Instance!;
        fuse.ShowScreen();
        world.Host.Step(30);
        var s = fuse.Selection;
        // The copies are listed before the first tap because choosing an entry can reorder Shown
        // while the loop runs.
        foreach (var entry in s.Shown.Where(e => e.EquipmentId == "GlovesMilitary").ToList())
        {
            fuse.TapEntry(entry, null);
            world.Host.Step(2);
        }
        Assert.True(s.IsComplete);
        Assert.True(fuse.fuseButton!.ActiveSelf);
        // Behind the view's back a copy goes: the command refuses the set.
        MenuWorld.Change(m => m.EquipmentModel.Items.First(i => i.Id == "GlovesMilitary").RemoveEquipment(Rarity.Common, 1, null));
        fuse.OnClickFuse();
        world.Host.Step(5);
        // The results view may not have been loaded at this point, and the && keeps Instance from
        // being used in that case.
        Assert.False(EquipmentFuseResultsView.IsScreenLoaded && EquipmentFuseResultsView.Instance!.IsScreenOpened());
        Assert.Null(s.Base);
        Assert.Equal(0, s.AdditionalNeeded);
        Assert.False(fuse.fuseButton.ActiveSelf);
        // Two entries instead of three show that starting over read the copies from the model
        // again. The model count below is also 2, so the refused fuse used up nothing.
        Assert.Equal(2, s.Shown.Count(e => e.EquipmentId == "GlovesMilitary"));
        Assert.All(s.Shown, e => Assert.False(e.IsSelected));
        Assert.Equal(2, Equipment.Items.First(i => i.Id == "GlovesMilitary").AmountPerRarity[(int)Rarity.Common]);
    }

    [Fact]
    public void Three_common_copies_fuse_into_one_uncommon_shown_in_the_results_and_the_filter_survives_reopening()
    {
        world.ToMenu();
        Give("GlovesMilitary", Rarity.Common, 3);
        // Gives the armour filter further down an entry to show.
        Give("ArmorMilitary", Rarity.Rare, 1);
        OpenGear();
        var fuse = EquipmentFuseView.Instance!;
        fuse.ShowScreen();
        world.Host.Step(30);
        foreach (var entry in fuse.Selection.Shown.Where(e => e.EquipmentId == "GlovesMilitary").ToList())
        {
            fuse.TapEntry(entry, null);
            world.Host.Step(2);
        }
        fuse.OnClickFuse();
        world.Host.Step(30);
        Assert.True(EquipmentFuseResultsView.Instance!.IsScreenOpened());
        var gloves = Equipment.Items.First(i => i.Id == "GlovesMilitary").AmountPerRarity;
        // GetValueOrDefault reads 0 whether the used-up rarity keeps its key or loses it. Three
        // Commons went in and one Uncommon came out, hence 0 and 1.
        Assert.Equal((0, 1), (gloves.GetValueOrDefault((int)Rarity.Common), gloves.GetValueOrDefault((int)Rarity.Uncommon)));
        EquipmentFuseResultsView.Instance.HideScreen(true);

        // Takes a slot type despite its name, so the Rare armour stays and the new glove is
        // filtered out.
        fuse.ApplyRarityFilter(SlotType.Armor);
        Assert.All(fuse.Selection.Shown, e => Assert.Equal(SlotType.Armor, e.SlotType));
        fuse.HideScreen(true);
        world.Host.Step(10);
        fuse.ShowScreen();
        world.Host.Step(30);
        Assert.True(fuse.HasFilter);
        Assert.All(fuse.Selection.Shown, e => Assert.Equal(SlotType.Armor, e.SlotType));
        fuse.OnClickRarityFilterAll();
        // The glove that comes back is the Uncommon one just made, as all three Commons were used.
        Assert.Contains(fuse.Selection.Shown, e => e.SlotType == SlotType.Glove);
    }
}
