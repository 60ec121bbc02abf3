/*
 * Plays the runes tab through a started game: runes are given to the model, the gear screen is
 * opened from the bottom bar, and tiles and buttons are pressed by calling their click handlers.
 * Each test enters the main thread, goes to the menu and gives its runes before OpenRunes, so the
 * panel finds them when it is first built. Screens open and runes fly over several frames, so the
 * host has to be stepped between a click and its assertions. Results are read both from the views
 * and from the shared player model.
 */
using Game.PlayerModel.Equipment;
using Game.PlayerModel.Runes;
using VeskFramework;
using VeskFramework.UI;
using VeskUI.Views.Gear;
using VeskUI.Views.Gear.Runes;
using VeskUI.Views.Gear.Runes.Fuse;

namespace Game.Tests.Screens.Gear;

/// <summary>The runes tab on the real start: equipping into the right slot, the swap pop-up, unequipping, the sort and the fuse view.</summary>
public sealed class RuneScreenTests : IDisposable
{
    private readonly MenuWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Looked up on each use and not stored, since the model exists only once the world has
    /// started.
    /// </summary>
    private static RunesModel Runes => MenuWorld.Model.RunesModel;

    private static RuneLoadoutModel Current => Runes.Loadouts.GetCurrentLoadout()!;

    /// <summary>
    /// Goes through MenuWorld.Change like the other edits in these tests, and not through a
    /// purchase or reward.
    /// </summary>
    private static void Give(string id, Rarity rarity, int amount = 1) => MenuWorld.Change(m => m.RunesModel.AddRune(id, rarity, amount));

    private GearViewRunesPanel OpenRunes()
    {
        world.Menu.GetComponentInChildren<Vesk.UI.BottomBar>()!.EquipClicked();
        // The limit of 300 frames turns a screen that does not open into a failure with a message
        // instead of an endless wait.
        Assert.True(world.Host.StepUntil(() => GearView.IsScreenLoaded && GearView.Instance!.IsFullyOpened, 300), "the gear screen did not open");
        var gear = GearView.Instance!;
        gear.runesToggle!.IsOn = true;
        // The toggle is set after the gear screen is fully open; a few frames then let the tab
        // respond before the panel is used.
        world.Host.Step(5);
        return gear.gearViewRunesPanel!;
    }

    private RuneItemInfoView TapGrid(GearViewRunesPanel panel, Func<RuneItemData, bool> which)
    {
        // Takes the first match in the current sort order and throws if there is none, so a
        // missing entry fails here and not at the tap.
        var entry = panel.runeItemDatas.First(which);
        var tile = panel.GetTile(entry);
        Assert.NotNull(tile);
        tile!.OnClick();
        // IsScreenLoaded is tested first because Instance is not usable before the view has been
        // loaded once.
        Assert.True(world.Host.StepUntil(() => RuneItemInfoView.IsScreenLoaded && RuneItemInfoView.Instance!.IsFullyOpened, 120), "the rune information did not open");
        return RuneItemInfoView.Instance!;
    }

    /// <summary>
    /// A missing FloaterManager counts as no flights. The result is not asserted, so after 240
    /// frames the test goes on and its later assertions decide.
    /// </summary>
    private void WaitForFlights() => world.Host.StepUntil(() => (S.FloaterManager?.FlightCount ?? 0) == 0, 240);

    [Fact]
    public void An_enhanced_rune_lands_in_slot_ten_a_full_type_swaps_and_unequip_returns_it_to_the_grid()
    {
        // The using declaration keeps the scope open until the method returns, so the steps and
        // assertions below run inside it.
        using var mainThread = world.Host.EnterMainThread();
        world.ToMenu();
        Give("Enhanced", Rarity.Rare);
        Give("Defensive", Rarity.Epic);
        var panel = OpenRunes();
        Assert.Equal(2, panel.runeItemDatas.Count);

        var info = TapGrid(panel, e => e.Id == "Enhanced");
        // The enhanced slots are empty, so the action is a plain equip and no swap pop-up comes
        // up.
        Assert.Equal(UiText.Get("Button.Equip"), info.buttonEquipLabel!.Value);
        info.OnClickEquip();
        WaitForFlights();
        world.Host.Step(10);
        Assert.Equal(("Enhanced", Rarity.Rare), (Current.GetItem(10)!.Id, Current.GetItem(10)!.Rarity));
        // The slot's tile is checked apart from the model: the loadout may be right while the
        // panel still shows the slot empty.
        Assert.True(panel.equippedItems[10].SceneObject.ActiveSelf);
        Assert.DoesNotContain(panel.runeItemDatas, e => e.Id == "Enhanced");

        // Every defensive slot taken by another rune: the Defensive copy swaps one of them out.
        MenuWorld.Change(m =>
        {
            m.RunesModel.AddRune("Balanced", Rarity.Common, 1);
            for (int i = 4; i < 8; i++) m.RunesModel.Loadouts.GetCurrentLoadout()!.Equip("Balanced", Rarity.Common, i);
        });
        // The loadout was changed directly on the model, so the panel is built again before the
        // next tap uses its entries and tiles.
        panel.Init();
        info = TapGrid(panel, e => e.Id == "Defensive");
        // Slots 4 to 7 are full and none holds a Defensive rune, so there is neither a slot of its
        // own nor a free one.
        Assert.Equal(UiText.Get("Button.EquipSwap"), info.buttonEquipLabel!.Value);
        info.OnClickEquip();
        Assert.True(world.Host.StepUntil(() => RuneSwapView.IsScreenLoaded && RuneSwapView.Instance!.IsFullyOpened, 120), "the swap pop-up did not open");
        var swap = RuneSwapView.Instance!;
        // The pop-up has a tile for each of the 13 slots and activates only the filled ones of the
        // new rune's type.
        Assert.Equal(new[] { 4, 5, 6, 7 }, Enumerable.Range(0, 13).Where(i => swap.equippedItems[i].SceneObject.ActiveSelf));
        Assert.True(swap.selectRuneContainer!.ActiveSelf);
        swap.equippedItems[4].OnClick();
        Assert.True(swap.confirmSwapContainer!.ActiveSelf);
        // Cancel goes back one step, to choosing a slot, and leaves the pop-up open, so the same
        // tile can be tapped again.
        swap.Cancel();
        Assert.True(swap.selectRuneContainer.ActiveSelf);
        swap.equippedItems[4].OnClick();
        swap.Confirm();
        WaitForFlights();
        world.Host.Step(10);
        // The first slot holding the replaced rune takes the new one.
        Assert.Equal("Defensive", Current.GetItem(4)!.Id);

        // A slot tile reads unequip and sends the copy back to the grid.
        panel.equippedItems[10].OnClick();
        // The view was loaded earlier in this test, so Instance can be read without checking
        // IsScreenLoaded.
        Assert.True(world.Host.StepUntil(() => RuneItemInfoView.Instance!.IsFullyOpened, 120));
        info = RuneItemInfoView.Instance!;
        Assert.Equal(UiText.Get("Button.Unequip"), info.buttonEquipLabel!.Value);
        info.OnClickEquip();
        WaitForFlights();
        world.Host.Step(10);
        Assert.Null(Current.GetItem(10));
        // The copy was never removed from the player's runes, only from the grid, so emptying the
        // slot is enough to bring its entry back.
        Assert.Contains(panel.runeItemDatas, e => e.Id == "Enhanced");
    }

    [Fact]
    public void The_sort_button_cycles_and_its_label_follows()
    {
        using var mainThread = world.Host.EnterMainThread();
        world.ToMenu();
        Give("Attack", Rarity.Common);
        var panel = OpenRunes();
        Assert.Equal(UiText.Get("Button.Sort.ByRarity"), panel.sortButtonLabel!.Value);
        panel.OnClickSortButton();
        // The label is compared with the sort type in one tuple, so a change of one without the
        // other fails.
        Assert.Equal((GearViewRunesPanel.SortTypes.BySlot, UiText.Get("Button.Sort.BySlot")), (panel.sortType, panel.sortButtonLabel.Value));
        panel.OnClickSortButton();
        // There are two sorts in the cycle, so the second click arrives back at the first.
        Assert.Equal((GearViewRunesPanel.SortTypes.ByRarity, UiText.Get("Button.Sort.ByRarity")), (panel.sortType, panel.sortButtonLabel.Value));
    }

    [Fact]
    public void Three_commons_fuse_into_an_uncommon_shown_in_the_results_and_the_panel_rebuilds_when_the_view_closes()
    {
        using var mainThread = world.Host.EnterMainThread();
        world.ToMenu();
        Give("Attack", Rarity.Common, 3);
        var panel = OpenRunes();
        // Three equal commons are just enough for a fuse, so the button's blip is on before
        // anything is tapped.
        Assert.True(panel.fuseButtonRedBlip!.ActiveSelf);
        panel.OnClickFuse();
        Assert.True(world.Host.StepUntil(() => RuneFuseView.IsScreenLoaded && RuneFuseView.Instance!.IsFullyOpened, 120), "the fuse view did not open");
        var fuse = RuneFuseView.Instance!;
        Assert.Equal(UiText.Get("Popup.FuseRune.Info.Start"), fuse.infoLabel!.Value);
        Assert.True(fuse.autoFuseButton!.ActiveSelf);
        // Copied to a list so that the three entries stay fixed while taps change the selection.
        var copies = fuse.Selection.Shown.ToList();
        fuse.TapEntry(copies[0], null);
        // The first tap chooses the base. A fuse takes three copies, so two are still wanted, and
        // the same two appear as placeholders below.
        Assert.Equal(UiText.Get("Popup.FuseRune.Info.Progress.Exact", 2), fuse.infoLabel.Value);
        Assert.Equal(2, fuse.additionalItemsToBeFusedContainer.Count(c => c.ActiveSelf));
        // The result is previewed from the base alone, before the other two copies are chosen.
        Assert.Equal(Rarity.Uncommon, fuse.fuseResultItem!.Rarity);
        fuse.TapEntry(copies[1], null);
        fuse.TapEntry(copies[2], null);
        Assert.Equal(UiText.Get("Popup.FuseRune.Info.Ready"), fuse.infoLabel.Value);
        Assert.True(fuse.fuseButton!.ActiveSelf);
        // The automatic fuse gives way once a complete selection is ready to fuse by hand.
        Assert.False(fuse.autoFuseButton.ActiveSelf);
        fuse.OnClickFuse();
        Assert.True(world.Host.StepUntil(() => RuneFuseResultsView.IsScreenLoaded && RuneFuseResultsView.Instance!.IsFullyOpened, 120), "no results");
        Assert.Equal(Rarity.Uncommon, RuneFuseResultsView.Instance!.runeItem!.Rarity);
        // Three commons went in and one uncommon came out: the base is used up together with the
        // two others.
        Assert.Equal((0, 1), (Runes.GetRune("Attack")!.GetAmount(Rarity.Common), Runes.GetRune("Attack")!.GetAmount(Rarity.Uncommon)));
        // After a fuse the view starts over, its placeholders kept until the next base.
        Assert.Null(fuse.Selection.Base);
        Assert.Equal(2, fuse.additionalItemsToBeFusedContainer.Count(c => c.ActiveSelf));
        // The results lie on top of the fuse view, so they are closed first. Closing the fuse view
        // then makes the panel rebuild.
        RuneFuseResultsView.Instance.HideScreen(true);
        fuse.HideScreen(true);
        world.Host.Step(20);
        Assert.Equal(Rarity.Uncommon, Assert.Single(panel.runeItemDatas).Rarity);
        // One uncommon copy cannot fuse, so the blip has to go out with the rebuild.
        Assert.False(panel.fuseButtonRedBlip.ActiveSelf);
    }

    [Fact]
    public void Information_opened_from_a_reward_shows_no_action()
    {
        using var mainThread = world.Host.EnterMainThread();
        world.ToMenu();
        Give("Balanced", Rarity.Epic);
        var panel = OpenRunes();
        var tile = panel.GetTile(panel.runeItemDatas[0])!;
        // OpenInfo is called with null in place of the tile's own click, which would offer the
        // equip action.
        tile.OpenInfo(null);
        Assert.True(world.Host.StepUntil(() => RuneItemInfoView.IsScreenLoaded && RuneItemInfoView.Instance!.IsFullyOpened, 120));
        var info = RuneItemInfoView.Instance!;
        Assert.False(info.equipButtonContainer!.ActiveSelf);
        Assert.Equal(UiText.Get("Rune.SlotName.Balanced"), info.typeLabel!.Value);
        // Two stat rows (attack and health), then the bonuses of Rare (open), Legendary and Mythic (locked).
        Assert.Equal(5, info.rarityUnlockableParent!.Transform.ChildCount);
    }
}
