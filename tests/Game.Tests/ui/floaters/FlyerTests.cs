/*
 * Exercises reward flights across the screen: icons travel from a point to a currency counter or a
 * named marker, and short floating texts appear and expire. Each test enters the host's main
 * thread, starts a flight through TopBar, CurrencyFlyer or the world's Floaters, then advances
 * frames by hand until the returned task completes. Nothing moves between those steps, so a value
 * read after a step belongs to a known moment. The tests then check labels, callback counts,
 * leftover scene objects and the input lock. The WidgetWorld is created per test and disposed
 * after it.
 */
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Game.Rewards;
using Microsoft.Xna.Framework;
using Vesk.UI;
using VeskFramework;
using VeskFramework.UI;
using VeskFramework.UI.Components;
using VeskFramework.UI.Utils;
using VeskUI.Views;
using VeskUI.Views.Reward;

namespace Game.Tests.ui.floaters;

public sealed class FlyerTests : IDisposable
{
    private readonly WidgetWorld world = new();

    public void Dispose()
    {
        // The time scale is static, so a test that leaves it at 0 would freeze game time for
        // whatever runs next.
        Time.TimeScale = 1f;
        world.Dispose();
    }

    private static readonly Vector3 Start = new(540f, 700f, 0f);
    private static readonly Vector3 Target = new(900f, 1800f, 0f);

    /// <summary>
    /// Up to 50, each icon carries one unit. From 51 to 1000 there are 50 icons carrying amount /
    /// 50 rounded down, so 120 gives 2 each. Above 1000 there are 100 icons, so 2500 gives 25 each.
    /// Rounding leaves a rest: 51 flies as 50 units and 1001 as 1000.
    /// </summary>
    [Theory]
    [InlineData(30, 1, 30)]
    [InlineData(50, 1, 50)]
    [InlineData(51, 1, 50)]
    [InlineData(120, 2, 50)]
    [InlineData(1000, 20, 50)]
    [InlineData(1001, 10, 100)]
    [InlineData(2500, 25, 100)]
    public void A_currency_amount_flies_as_up_to_a_hundred_icons(int amount, int increment, int icons) =>
        Assert.Equal((increment, icons), TopBar.FlightIcons(amount));

    [Theory]
    [InlineData(2500)]
    [InlineData(120)]
    [InlineData(30)]
    public void Granted_currency_counts_up_on_its_counter_as_the_icons_land_and_ends_on_the_exact_amount(int granted)
    {
        using var mainThread = world.Ui.Host.EnterMainThread();
        world.SetAmount(CurrencyType.Soft, 400);
        var bar = world.AddTopBar();
        Assert.Equal("400", bar.softCurrency!.amountLabel!.Value);
        // The stored amount already holds the grant before the icons start, so the label has to be
        // kept back at 400 while they fly.
        world.SetAmount(CurrencyType.Soft, 400 + granted);
        var shown = new List<string>();
        int finished = 0;
        var flight = TopBar.FlyCurrency(CurrencyType.Soft, granted, Start, () => finished++);
        var (increment, icons) = TopBar.FlightIcons(granted);
        for (int frame = 0; !flight.IsCompleted; frame++)
        {
            world.Step();
            // Only changes are recorded, so the list holds the successive values a player would
            // see, however many frames each one stays.
            if (shown.Count == 0 || shown[^1] != bar.softCurrency.amountLabel.Value) shown.Add(bar.softCurrency.amountLabel.Value);
            // The frame limit turns a flight that never completes into a failure instead of an
            // endless loop.
            Assert.True(frame < 2000, "the flight did not land");
        }
        // The counter starts from what the player had and never jumps to the total before the icons are in.
        Assert.Equal("400", shown[0]);
        // The first landing adds one increment: 401 for 30, 402 for 120 and 425 for 2500.
        Assert.Equal((400 + increment).ToString(), shown[1]);
        // For 120, fifty icons of 2 bring only 100, so the remaining 20 must be made up by the end
        // for the label to read 520.
        Assert.Equal((400 + granted).ToString(), shown[^1]);
        // Icons that land within the same frame merge into one label change, so the count of
        // values can be lower than the count of icons.
        Assert.True(shown.Count >= Math.Min(icons, 10));
        Assert.Equal(1, finished);
        world.Step(3);
        Assert.Equal((400 + granted).ToString(), bar.softCurrency.amountLabel.Value);
    }

    [Fact]
    public void A_grant_made_while_icons_fly_shows_once_they_have_landed()
    {
        using var mainThread = world.Ui.Host.EnterMainThread();
        world.SetAmount(CurrencyType.Soft, 400);
        var bar = world.AddTopBar();
        world.SetAmount(CurrencyType.Soft, 520);
        var flight = TopBar.FlyCurrency(CurrencyType.Soft, 120, Start, null);
        world.Ui.StepSeconds(0.3f);
        // Another 7 arrive while the 120 are in the air. The counter must finally show the stored
        // 527 and not stop at the flight's own end value of 520.
        world.SetAmount(CurrencyType.Soft, 527);
        world.StepUntil(flight);
        world.Step(2);
        Assert.Equal("527", bar.softCurrency!.amountLabel!.Value);
    }

    [Fact]
    public void Without_a_counter_to_land_on_nothing_flies_and_the_flow_goes_on_at_once()
    {
        using var mainThread = world.Ui.Host.EnterMainThread();
        int finished = 0;
        // No top bar exists yet, so there is no counter. The callback has to run inside the call,
        // since no frame is stepped before the check.
        TopBar.FlyCurrency(CurrencyType.Soft, 100, Start, () => finished++);
        Assert.Equal(1, finished);
        world.AddTopBar();
        // The pity counter's marker exists; a currency without one still gives the flow back.
        TopBar.FlyCurrency(CurrencyType.MaterialArmor, 5, Start, () => finished++);
        Assert.Equal(2, finished);
        Assert.Equal(0, world.Floaters.FlightCount);
    }

    [Fact]
    public void The_last_object_flag_belongs_to_the_object_spawned_last_and_all_arrived_runs_once()
    {
        using var mainThread = world.Ui.Host.EnterMainThread();
        var flags = new List<bool>();
        int all = 0;
        // Each landing passes its flag to the list, so the flags stand in landing order and just
        // the sixth may be true.
        var flight = world.Floaters.FlySprites(Start, Target, null, 6, flags.Add, () => all++, 0.05f, null);
        world.StepUntil(flight);
        Assert.Equal(6, flags.Count);
        Assert.Equal([false, false, false, false, false, true], flags);
        Assert.Equal(1, all);
        // Floating texts share this canvas and are left out of the check; any other active child
        // would be an icon left behind.
        Assert.DoesNotContain(world.Floaters.CanvasRect.SceneObject.Children, c => c.ActiveSelf && c.GetComponent<FloatingText>() == null);
    }

    [Fact]
    public void A_single_flyer_waits_for_game_time_so_a_paused_game_holds_it_until_it_resumes()
    {
        using var mainThread = world.Ui.Host.EnterMainThread();
        bool arrived = false;
        var flight = world.Floaters.FlySprites(Start, Target, null, 1, _ => arrived = true, null, 0f, null);
        // With the scale at 0, three seconds of frames pass without any game time, so a flight
        // measured in real time would land here and fail the test.
        Time.TimeScale = 0f;
        world.Ui.StepSeconds(3f);
        Assert.False(arrived);
        Time.TimeScale = 1f;
        world.StepUntil(flight, 3f);
        Assert.True(arrived);
    }

    [Fact]
    public void A_cancelled_flight_removes_its_objects_and_calls_nobody()
    {
        using var mainThread = world.Ui.Host.EnterMainThread();
        var cancel = new CancellationTokenSource();
        int arrivals = 0, all = 0;
        var flight = world.Floaters.FlySprites(Start, Target, null, 20, _ => arrivals++, () => all++, 0.05f, cancel);
        // The cancel comes part way through: some icons may have landed by then, but not all 20,
        // and the final callback must stay silent.
        world.Ui.StepSeconds(1.2f);
        cancel.Cancel();
        world.StepUntil(flight);
        // One more frame runs before the children are inspected, because the check below looks for
        // objects that are not yet destroyed.
        world.Step();
        Assert.Equal(0, all);
        Assert.True(arrivals < 20);
        Assert.Equal(0, world.Floaters.FlightCount);
        Assert.DoesNotContain(world.Floaters.CanvasRect.SceneObject.Children, c => !c.IsDestroyed && c.GetComponent<FloatingText>() == null);
    }

    private SceneObject Marker(string id)
    {
        var obj = SceneObject.Create<RectTransform>(id, world.Root);
        // The object is inactive while the component is added, so the marker already has its id
        // when it becomes enabled.
        obj.SetActive(false);
        obj.AddComponent<UiMarker>().MarkerId = id;
        obj.SetActive(true);
        world.Step();
        return obj;
    }

    [Fact]
    public void A_flight_to_a_marker_holds_the_input_until_it_lands_and_not_at_all_without_the_marker()
    {
        using var mainThread = world.Ui.Host.EnterMainThread();
        Marker("BackToInventory");
        int all = 0;
        var flight = world.Floaters.FlySpritesToMarker(Start, "BackToInventory", null, 3, null, () => all++);
        // The lock is taken within the call itself, before any frame, so no click can slip in
        // between the start and the first icon.
        Assert.True(DisableUiInput.IsDisabled);
        world.StepUntil(flight);
        Assert.Equal(1, all);
        Assert.False(DisableUiInput.IsDisabled);

        // No marker has the id "Slot9", so the task returns completed, the callback has already
        // raised the count to 2 and no lock remains.
        var skipped = world.Floaters.FlySpritesToMarker(Start, "Slot9", null, 3, null, () => all++);
        Assert.True(skipped.IsCompleted);
        Assert.Equal(2, all);
        Assert.False(DisableUiInput.IsDisabled);
    }

    /// <summary>
    /// The release of the input must not depend on a landing, because here the icons lose their
    /// scene before they can arrive.
    /// </summary>
    [Fact]
    public void A_flight_cut_short_by_its_scene_going_away_gives_the_input_back()
    {
        using var mainThread = world.Ui.Host.EnterMainThread();
        Marker("FuseItem1");
        var flight = world.Floaters.FlySpritesToMarker(Start, "FuseItem1", null, 10, null, null, 0.05f);
        world.Ui.StepSeconds(0.3f);
        Assert.True(DisableUiInput.IsDisabled);
        // The floaters' scene is unloaded under the flight.
        World.Current.Destroy(world.Floaters.SceneObject);
        world.StepUntil(flight, 2f);
        Assert.False(DisableUiInput.IsDisabled);
    }

    [Fact]
    public void A_box_with_a_reward_that_has_nowhere_to_land_shows_whole_in_the_small_reward_view()
    {
        using var mainThread = world.Ui.Host.EnterMainThread();
        world.AddTopBar();
        // Soft has a counter on the top bar but the armour has no place to land. One such reward
        // is enough to send both to the view, hence no flight and two rewards shown.
        var chest = new ChestModel { Rewards = [new RewardItemModel("Soft", 50, Game.PlayerModel.Equipment.Rarity.None), new RewardItemModel("ArmorMilitary", 1, Game.PlayerModel.Equipment.Rarity.Rare)] };
        var flyer = new CurrencyFlyer(chest);
        Assert.True(flyer.FoundFlyierWithoutDestination);
        flyer.ShowRewardViewOrFly(Start);
        Assert.Equal(0, world.Floaters.FlightCount);
        var small = SmallRewardView.Instance!;
        Assert.True(small.IsScreenOpened());
        Assert.Equal(2, small.rewardsPanel!.RewardsNumber);

        var coins = new CurrencyFlyer(new ChestModel { Rewards = [new RewardItemModel("Soft", 50, Game.PlayerModel.Equipment.Rarity.None)] });
        Assert.Equal(50, coins.CurrenciesToFly[CurrencyType.Soft]);
        coins.ShowRewardViewOrFly(Start);
        Assert.Equal(1, world.Floaters.FlightCount);
        // Launching empties the amounts still to fly, so they are not left waiting after the
        // flight has begun.
        Assert.Empty(coins.CurrenciesToFly);
    }

    [Fact]
    public void Floating_texts_are_pooled_start_from_their_template_and_call_back_once()
    {
        using var mainThread = world.Ui.Host.EnterMainThread();
        var floaters = world.Floaters;
        int callbacks = 0;
        var first = floaters.AddFloatingTextToUi("Coming soon", null, true, Color.Red, callback: () => callbacks++)!;
        Assert.Equal(Color.Red, first.label!.Color);
        float time = first.time;
        // The extra 0.2 seconds take the clock past the text's own display time, so it has expired
        // and gone back to the pool.
        world.Ui.StepSeconds(time + 0.2f);
        Assert.Equal(1, callbacks);
        Assert.False(first.SceneObject.ActiveSelf);
        var second = floaters.AddFloatingTextToUi("No video", null, false)!;
        // The second text gets the same instance, so the red colour of the first use must have
        // been reset to the default.
        Assert.Same(first, second);
        Assert.Equal(first.defaultFontColor, second.label!.Color);
        Assert.Equal(time, second.time);
        Assert.Equal(1, floaters.ActiveCount);
        // An unknown text type yields null instead of an exception.
        Assert.Null(floaters.AddFloatingText("x", true, null, 0f, null, true, true, Vector3.Zero, 0f, "NoSuchTextType"));
        world.Ui.StepSeconds(time + 0.2f);
        // The reused text must not run the callback left from its first use.
        Assert.Equal(1, callbacks);
    }
}
