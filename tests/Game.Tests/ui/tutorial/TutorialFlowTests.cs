/*
 * Runs the tutorial flows from start to finish against the small menu world of TutorialWorld. A
 * test registers the screens a flow needs, changes the player until the flow is due, calls
 * StartTutorialFlow, and then taps whatever the overlay frames. Between taps it steps the UI,
 * because the flow moves on to its next target over frames. Progress is read from the overlay's
 * highlight target, the manager's state and the player's TutorialModel. The later tests use the
 * overlay directly, for the arrow's side, the frame and the text hints.
 */
using Game.PlayerModel.Equipment;
using Game.Tests.TestSupport;
using VeskFramework.Tutorial;

namespace Game.Tests.UI.Tutorial;

public sealed class TutorialFlowTests : IDisposable
{
    private readonly TutorialWorld world = new();

    public void Dispose() => world.Dispose();

    private const string TalentsId = "TalentsTutorialFlow";
    private const string EquipmentId = "EquipmentTutorialFlow";

    /// <summary>
    /// Each press of this screen's button raises the first talent by one level, which is the
    /// progress the talents flow waits for.
    /// </summary>
    private void AddTalentsScreen() => world.AddScreen(TutorialWorld.Talents, _ => BuyTalent());

    /// <summary>
    /// The gear screen's button opens the item popup and the popup's button closes it again. The
    /// popup carries no bottom bar, unlike the full screens.
    /// </summary>
    private void AddGearScreens()
    {
        world.AddScreen(TutorialWorld.Gear, _ => world.Ui.Views.GetScreen(TutorialWorld.ItemInfo)!.ShowScreen(true));
        world.AddScreen(TutorialWorld.ItemInfo, info => info.HideScreen(true), popup: true);
    }

    private void BuyTalent() => world.Change(p => p.TalentsModel.TalentItemModels[0].Level++);

    /// <summary>
    /// Two copies of a common item are enough to make the equipment flow due; the theory below
    /// shows that one copy is not.
    /// </summary>
    private void MakeEquipmentDue() => world.Change(p =>
    {
        p.FeatureSwitchModel.AddFeature("Equip", true);
        p.EquipmentModel.AddEquipment("PrimaryWeaponMilitary", Rarity.Common, 2, null);
    });

    /// <summary>
    /// The first row has both flows ready and talents wins, which fixes the priority. The rows
    /// after it take away one condition at a time, so a wrong answer points at the condition that
    /// was ignored. One talent level bought still leaves the talents flow due, and two do not.
    /// </summary>
    [Theory]
    // talents: done, switched on, bought, screen | equipment: unlocked, copies, screens | bar | equipment done
    [InlineData(false, true, 0, true, true, 3, true, true, false, TalentsId)]
    [InlineData(true, true, 0, true, true, 3, true, true, false, EquipmentId)]
    [InlineData(false, false, 0, true, true, 3, true, true, false, EquipmentId)]
    [InlineData(false, true, 2, true, true, 3, true, true, false, EquipmentId)]
    [InlineData(false, true, 1, true, true, 3, true, true, false, TalentsId)]
    [InlineData(false, true, 0, false, true, 3, true, true, false, EquipmentId)]
    [InlineData(true, true, 0, true, false, 3, true, true, false, null)]
    [InlineData(true, true, 0, true, true, 1, true, true, false, null)]
    [InlineData(true, true, 0, true, true, 3, false, true, false, null)]
    [InlineData(false, true, 0, true, true, 3, true, false, false, null)]
    [InlineData(true, true, 0, true, true, 3, true, true, true, null)]
    public void The_next_tutorial_is_the_first_not_done_switched_on_due_and_with_all_its_places(
        bool talentsDone, bool talentsOn, int talentsBought, bool talentsScreen,
        bool equipUnlocked, int copies, bool gearScreens, bool bar, bool equipmentDone, string? expected)
    {
        if (talentsScreen) AddTalentsScreen();
        if (gearScreens) AddGearScreens();
        world.Change(p =>
        {
            if (talentsDone) p.TutorialModel.CompleteTutorial(TalentsId);
            // An entry is added only to switch the flow off. With no entry it counts as switched
            // on, as the first row shows.
            if (!talentsOn) p.FeatureSwitchModel.AddFeature(TalentsId, false);
            p.TalentsModel.TalentItemModels[0].Level = talentsBought;
            p.FeatureSwitchModel.AddFeature("Equip", equipUnlocked);
            // Clearing first makes the row's number of copies the only equipment the player has.
            p.EquipmentModel.Items.Clear();
            p.EquipmentModel.AddEquipment("PrimaryWeaponMilitary", Rarity.Common, copies, null);
            if (equipmentDone) p.TutorialModel.CompleteTutorial(EquipmentId);
        });
        // Both flows start from a tab on the bar, so an inactive bar rules out both, even in the
        // row where both are otherwise due.
        world.Bar.SceneObject.SetActive(bar);

        Assert.Equal(expected, world.Manager.GetNextTutorial()?.TutorialId);
    }

    [Fact]
    public void The_talents_tutorial_points_at_the_tab_the_buy_button_twice_then_home_and_play_and_is_done_once()
    {
        AddTalentsScreen();
        world.Manager.StartTutorialFlow();
        Assert.True(world.Manager.IsTutorialActive);
        // The flow's first step closes the controls tutorial, before the player has tapped
        // anything.
        Assert.True(TutorialWorld.Player.TutorialModel.IsControlsTutorialDone);
        Assert.Same(world.Bar.CollectibleTabButtonRT, world.Overlay.HighlightTarget);
        var running = world.Manager.CurrentFlow;
        // While one runs, asking again changes nothing.
        world.Manager.StartTutorialFlow();
        Assert.Same(running, world.Manager.CurrentFlow);

        // One tap presses the framed tab (the talents screen opens) and closes the layer.
        world.Tap(world.Bar.CollectibleTabButtonRT!);
        var talents = world.Screen(TutorialWorld.Talents)!;
        Assert.True(talents.IsScreenOpened());
        // The screen is open already, but the flow needs a frame to see it and frame the buy
        // button.
        world.Ui.Step();
        // The flow frames the same button once per missing level. It must still count as not
        // completed before the second tap.
        for (int bought = 1; bought <= 2; bought++)
        {
            Assert.True(world.Overlay.IsShown);
            Assert.Same(talents.buyButtonRT, world.Overlay.HighlightTarget);
            Assert.False(TutorialWorld.Player.TutorialModel.IsTutorialCompleted(TalentsId));
            world.Tap(talents.buyButtonRT!);
            Assert.Equal(bought, TutorialWorld.Player.TalentsModel.GetNumberLevelUps());
            world.Ui.Step(2);
        }
        // The flow is marked as done after the second purchase, while the home and play pointers
        // are still to come. A player who leaves at this point is not sent through it again.
        Assert.True(TutorialWorld.Player.TutorialModel.IsTutorialCompleted(TalentsId));
        // Each full screen has its own copy of the bar, so the tab to expect is the one on the
        // talents screen and not world.Bar, which belongs to the menu.
        var home = TutorialWorld.BarOn(talents).MainTabButtonRT!;
        Assert.Same(home, world.Overlay.HighlightTarget);
        world.Tap(home);
        // The home tab hides the talents screen, and the flow frames the play button only
        // afterwards, so this waits well past the closing.
        world.Ui.Step(20);
        Assert.False(talents.IsScreenOpened());
        Assert.Same(world.Menu.PlayButtonRT, world.Overlay.HighlightTarget);
        world.Tap(world.Menu.PlayButtonRT!);
        Assert.False(world.Overlay.IsShown);
        Assert.False(world.Manager.IsTutorialActive);
        // The flow ran on for two more pointers after it was marked, yet the list holds a single
        // entry.
        Assert.Single(TutorialWorld.Player.TutorialModel.TutorialsDone);
        // Done: not offered again.
        world.Manager.StartTutorialFlow();
        Assert.False(world.Manager.IsTutorialActive);
    }

    [Fact]
    public void A_player_who_bought_one_talent_is_pointed_at_the_buy_button_once()
    {
        AddTalentsScreen();
        // One level is bought before the flow starts, so a single tap reaches the two levels that
        // complete it. The flow counts the levels the player has, not the taps made while it runs.
        BuyTalent();
        world.Manager.StartTutorialFlow();
        world.Tap(world.Bar.CollectibleTabButtonRT!);
        world.Ui.Step();
        var talents = world.Screen(TutorialWorld.Talents)!;
        world.Tap(talents.buyButtonRT!);
        world.Ui.Step(2);
        Assert.True(TutorialWorld.Player.TutorialModel.IsTutorialCompleted(TalentsId));
        Assert.Same(TutorialWorld.BarOn(talents).MainTabButtonRT, world.Overlay.HighlightTarget);
    }

    [Fact]
    public void The_equipment_tutorial_walks_tab_first_item_and_the_equip_button_from_above()
    {
        AddGearScreens();
        MakeEquipmentDue();
        // Talents comes first in priority, so it is marked as done to leave the turn to equipment.
        world.Change(p => p.TutorialModel.CompleteTutorial(TalentsId));
        world.Manager.StartTutorialFlow();
        Assert.Same(world.Bar.EquipTabButtonRT, world.Overlay.HighlightTarget);
        world.Tap(world.Bar.EquipTabButtonRT!);
        world.Ui.Step();
        var gear = world.Screen(TutorialWorld.Gear)!;
        Assert.Same(gear.GetFirstEquipmentItem(), world.Overlay.HighlightTarget);
        // This tap runs the gear button's click, which opens the item popup that the next step
        // looks for.
        world.Tap(gear.GetFirstEquipmentItem()!);
        world.Ui.Step();
        var info = world.Screen(TutorialWorld.ItemInfo)!;
        Assert.Same(info.EquipButtonRT, world.Overlay.HighlightTarget);
        Assert.Equal(ArrowOrientation.Top, world.Overlay.Orientation);
        world.Tap(info.EquipButtonRT!);
        world.Ui.Step();
        // Unlike the talents flow, this one ends with its last purchase-side tap: no home or play
        // pointer follows the equip button.
        Assert.True(TutorialWorld.Player.TutorialModel.IsTutorialCompleted(EquipmentId));
        Assert.False(world.Manager.IsTutorialActive);
    }

    [Fact]
    public void A_flow_whose_screen_is_not_in_the_game_is_not_started_nor_done_and_starts_once_the_screen_exists()
    {
        // The capture has to be in place before the start, because the message is written during
        // that call.
        using var log = new LogCapture();
        world.Manager.StartTutorialFlow();
        Assert.False(world.Manager.IsTutorialActive);
        Assert.False(world.Overlay.IsShown);
        Assert.Empty(TutorialWorld.Player.TutorialModel.TutorialsDone);
        // Not even its first step ran: the controls tutorial is still open.
        Assert.False(TutorialWorld.Player.TutorialModel.IsControlsTutorialDone);
        Assert.Contains(log.Lines, l => l.Contains("TalentsTutorialFlow waits for TalentsView", StringComparison.Ordinal));

        // Availability is looked up again at each start, so registering the screen later is enough
        // and nothing has to be reset.
        AddTalentsScreen();
        world.Manager.StartTutorialFlow();
        Assert.True(world.Manager.IsTutorialActive);
        Assert.Same(world.Bar.CollectibleTabButtonRT, world.Overlay.HighlightTarget);
    }

    [Fact]
    public void A_flow_that_ends_early_is_not_done_and_is_offered_again()
    {
        AddTalentsScreen();
        world.Manager.StartTutorialFlow();
        world.Tap(world.Bar.CollectibleTabButtonRT!);
        world.Ui.Step();
        var talents = world.Screen(TutorialWorld.Talents)!;
        // The player leaves the talents screen by another way while the buy button is framed, then taps
        // elsewhere: the tap closes the layer, the screen is gone, the flow ends undone.
        talents.HideScreen(true);
        world.Ui.Step(10);
        // The menu's play button was built without a click, so the tap does nothing here beyond
        // closing the layer.
        world.Tap(world.Menu.PlayButtonRT!);
        world.Ui.Step(3);
        Assert.False(world.Manager.IsTutorialActive);
        Assert.False(TutorialWorld.Player.TutorialModel.IsTutorialCompleted(TalentsId));
        // No talent was bought and nothing was marked, so the same flow is still due.
        Assert.Equal(TalentsId, world.Manager.GetNextTutorial()?.TutorialId);
    }

    /// <summary>
    /// The click that leads to the layer being shown can reach it within the same frame. If the
    /// layer took that click, it would vanish before the player saw it.
    /// </summary>
    [Fact]
    public void A_tap_in_the_frame_that_opened_the_layer_does_not_close_it()
    {
        var target = world.Menu.PlayButtonRT!;
        world.Overlay.ShowWithArrow(target);
        world.Overlay.eventPasser!.OnPointerClick(new Engine.UI.EventSystems.PointerEventData(null!));
        Assert.True(world.Overlay.IsShown);
        world.Ui.Step();
        world.Tap(target);
        Assert.False(world.Overlay.IsShown);
    }

    /// <summary>
    /// The rows sit on the limits: a fifth of 1920 is 384, which already belongs to the middle
    /// band, as does 960, exactly half. An x of 540, the middle of the width, counts as the left
    /// half.
    /// </summary>
    [Theory]
    // Canvas 1080 x 1920: below a fifth of the height the arrow comes from above; above half, from below;
    // between, from the right for the left half and from the left for the right half.
    [InlineData(540f, 100f, ArrowOrientation.Top)]
    [InlineData(540f, 383f, ArrowOrientation.Top)]
    [InlineData(540f, 384f, ArrowOrientation.Right)]
    [InlineData(540f, 960f, ArrowOrientation.Right)]
    [InlineData(541f, 700f, ArrowOrientation.Left)]
    [InlineData(100f, 961f, ArrowOrientation.Bottom)]
    [InlineData(1000f, 1800f, ArrowOrientation.Bottom)]
    public void The_arrow_side_follows_where_the_control_is(float x, float y, ArrowOrientation side) =>
        Assert.Equal(side, TutorialOverlay.AutomaticSide(new(x, y), new(1080f, 1920f)));

    [Fact]
    public void The_arrow_sits_beside_the_frame_on_its_side_and_points_at_it()
    {
        var play = world.Menu.PlayButtonRT!;
        world.Overlay.ShowWithArrow(play);
        // The frame and arrow are measured only after a step, once the overlay has been laid out.
        world.Ui.Step();
        var frame = world.Overlay.highlightRectTransform!;
        Assert.Equal(play.WorldCenter, frame.WorldCenter);
        // The frame keeps the control's centre and grows by a factor, so it stands out evenly on
        // every side whatever the control's size.
        Assert.Equal(play.Size * TutorialOverlay.HighlightGrowth, frame.Size);
        // The menu's button is in the upper half of the screen: the arrow comes from below, turned round.
        Assert.Equal(ArrowOrientation.Bottom, world.Overlay.Orientation);
        var arrow = world.Overlay.arrow!.Transform.Position2D;
        Assert.True(arrow.Y < frame.WorldRect.YMin, "the arrow is not below the frame");
        Assert.Equal(180f, world.Overlay.arrowImageRectTransform!.LocalRotation);
    }

    [Fact]
    public void The_text_box_cannot_sit_on_the_right() =>
        Assert.Throws<NotImplementedException>(() => world.Overlay.SetTextBoxAnchor(ArrowOrientation.Right));

    /// <summary>
    /// Says when the control gets its marker relative to the hint's call: before it, just after it,
    /// or not at all.
    /// </summary>
    public enum Marker { There, OneFrameLate, Never }

    [Theory]
    [InlineData(Marker.There, true)]
    [InlineData(Marker.OneFrameLate, true)]
    [InlineData(Marker.Never, false)]
    public void A_hint_frames_the_marked_control_with_its_text_and_closes_on_a_tap(Marker marker, bool shown)
    {
        var play = world.Menu.PlayButtonRT!;
        if (marker == Marker.There) Mark(play);
        world.Manager.ShowTapWithText("PlayHint", "Tap to play", "Left", "Top", true);
        // The call above has already looked for the marker and found none, so the hint appears
        // only if the lookup is repeated in a later frame.
        if (marker == Marker.OneFrameLate) Mark(play);
        world.Ui.Step(2);
        Assert.Equal(shown, world.Overlay.IsShown);
        if (!shown) return;
        Assert.Same(play, world.Overlay.HighlightTarget);
        // The side named in the call wins over the automatic one, which for this same button is
        // Bottom.
        Assert.Equal(ArrowOrientation.Left, world.Overlay.Orientation);
        Assert.True(world.Overlay.textBoxContainer!.ActiveSelf);
        Assert.Equal("Tap to play", world.Overlay.textBoxText!.Value);
        Assert.False(world.Overlay.textBoxTapToContinueContainer!.ActiveSelf);
        // The second side, "Top", places the text box: an anchor with Y at 1 is the parent's upper
        // edge.
        Assert.Equal(new Microsoft.Xna.Framework.Vector2(0f, 1f), ((Engine.UI.RectTransform)world.Overlay.textBoxContainer.Transform).AnchorMin);
        world.Tap(play);
        Assert.False(world.Overlay.IsShown);
    }

    private static void Mark(Engine.UI.RectTransform target)
    {
        // The component is live as soon as it is added, before it has an id. The id must therefore
        // be set before the switch off and on, or the hint's lookup by "PlayHint" would miss it.
        var marker = target.SceneObject.AddComponent<VeskFramework.UI.UiMarker>();
        marker.MarkerId = "PlayHint";
        // Enabled again with its id, so it registers under it.
        marker.Enabled = false;
        marker.Enabled = true;
    }

    /// <summary>
    /// The comparison includes the order, which decides the flow offered when both are due. The
    /// player's completions are recorded under these same strings, so a changed id would make a
    /// finished tutorial count as not done.
    /// </summary>
    [Fact]
    public void The_tutorial_ids_are_the_flow_class_names_in_priority_order() =>
        Assert.Equal(new[] { TalentsId, EquipmentId }, TutorialManager.GetAllTutorialIDs());
}
