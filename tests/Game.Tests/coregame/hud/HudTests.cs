/*
 * Tests the in-run display elements and the touch controls against a live agent world. Elements
 * that read game state are either fed through the run and the player or subclassed so that a test
 * can script their source, and most are advanced by stepping the host or the element itself.
 * Coroutines such as the warning's Show are driven by hand through MoveNext. Pointer tests convert
 * world points to screen positions with a camera, because the input surface receives screen
 * positions and reports world ones.
 */
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.EventSystems;
using Game.CoreGame;
using Game.CoreGame.Agents;
using Game.CoreGame.Controls;
using Game.CoreGame.Hud;
using Game.CoreGame.Waves;
using Game.Tests.TestSupport;
using Microsoft.Xna.Framework;

namespace Game.Tests.CoreGame.Hud;

public sealed class HudTests : IDisposable
{
    private readonly AgentWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Replaces the bar's source of progress with a plain field, so a test can move the target
    /// without earning experience.
    /// </summary>
    private sealed class ScriptedXpBar : XpBar
    {
        public float Goal;
        protected override float Target => Goal;
    }

    [Fact]
    public void The_experience_bar_glides_up_and_jumps_down_and_a_skip_settles_it()
    {
        var bar = new SceneObject("Xp").AddComponent<ScriptedXpBar>();
        bar.Goal = 0.2f;
        // The first host step settles the bar on 0.2, which gives the glide below a known start.
        world.Host.Step();
        bar.Goal = 0.8f;
        bar.Step(0.1f);
        Assert.True(bar.IsAnimating);
        // Only part of the 0.6 gap is covered in 0.1 s: at least 0.05 and at most 0.1 of it.
        Assert.InRange(bar.Progress.Value, 0.25f, 0.3f);
        // The limit of 60 steps makes a bar that never settles fail the next assertion instead of
        // hanging the test.
        for (int i = 0; i < 60 && bar.IsAnimating; i++) bar.Step(0.1f);
        Assert.False(bar.IsAnimating);
        // The glide may stop slightly short of its goal, but it must not overshoot it.
        Assert.InRange(bar.Progress.Value, 0.79f, 0.8f);

        bar.Goal = 0.1f;
        // A lower target, as after a level-up, is taken over in a single step without animation.
        bar.Step(0.1f);
        Assert.Equal(0.1f, bar.Progress.Value, 3);
        Assert.False(bar.IsAnimating);
        Assert.Equal("Lv. 1", bar.LevelText.Value);

        bar.Goal = 0.9f;
        bar.Step(0.01f);
        using var skip = new CancellationTokenSource();
        // Cancelling before the wait begins makes the coroutine end on its first MoveNext; the
        // following step then shows the full target, although only 0.01 s has passed.
        skip.Cancel();
        var wait = bar.WaitForAnimation(skip);
        Assert.False(wait.MoveNext());
        bar.Step(0.01f);
        Assert.Equal(0.9f, bar.Progress.Value, 3);
    }

    [Fact]
    public void The_coin_counter_approaches_a_jump_smoothly_in_whole_numbers()
    {
        var coins = new SceneObject("Coins").AddComponent<CoinsCounter>();
        world.Host.Step();
        world.Run.SoftCurrencyCollected = 100;
        var shown = new List<int>();
        for (int i = 0; i < 40; i++)
        {
            coins.Step(0.02f);
            shown.Add(int.Parse(coins.Coins.Value, System.Globalization.CultureInfo.InvariantCulture));
        }
        // The first reading has to have moved, yet cover no more than half of the jump.
        Assert.InRange(shown[0], 1, 50);
        // Comparing the list with its sorted copy shows that the number never drops on the way up.
        Assert.Equal(shown.OrderBy(n => n), shown);
        Assert.Equal(100, shown[^1]);
    }

    /// <summary>
    /// Seconds are padded to two digits and minutes are not: 125 is 2 * 60 + 5 and reads 2:05.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(125, "2:05")]
    [InlineData(600, "10:00")]
    public void The_run_timer_shows_minutes_and_seconds(int seconds, string expected) =>
        Assert.Equal(expected, RunTimer.FormatRunTime(seconds));

    [Fact]
    public void Red_edges_follow_the_players_health_and_are_invisible_without_a_level_or_player()
    {
        var edges = new SceneObject("Red").AddComponent<RedIndicators>();
        // The curve falls from 1 at no health to 0 at full health, so a quarter of the health
        // gives 0.75.
        edges.alphaCurveByHealth = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        var player = world.Player;
        player.CurrentHealth = player.MaxHealth / 4f;
        // The player is already hurt here, but no level exists yet, so the edges stay invisible.
        Assert.Equal(0f, edges.AlphaNow());
        var level = new SceneObject("level_0001").AddComponent<Level>();
        world.Host.Step();
        Assert.Equal(0.75f, edges.AlphaNow(), 3);
        player.SceneObject.SetActive(false);
        Assert.Equal(0f, edges.AlphaNow());
        GC.KeepAlive(level);
    }

    /// <summary>
    /// Supplies wave numbers from fields and always reports success, so the counter can be tested
    /// without a spawner.
    /// </summary>
    private sealed class ScriptedCounter : WaveCounter
    {
        public int Wave = 1, Total = 3;

        protected override bool TryReadWaves(out int wave, out int total)
        {
            wave = Wave;
            total = Total;
            return true;
        }
    }

    private static WaveCounterItem Item(string name) => new SceneObject(name).AddComponent<WaveCounterItem>();

    [Fact]
    public void The_wave_counter_shows_its_first_wave_at_once_and_slides_from_wave_1_to_2()
    {
        var counter = new SceneObject("Counter").AddComponent<ScriptedCounter>();
        counter.currentlyShownItem = Item("Shown");
        counter.previousItem = Item("Previous");
        counter.currentItem = Item("Current");
        counter.nextItem = Item("Next");
        counter.nextNextItem = Item("NextNext");
        counter.container = new SceneObject("Strip");
        counter.container.SetActive(false);
        world.Host.Step();
        Assert.Equal("1/3", counter.currentlyShownItem.WaveSlashTotalString.Value);
        Assert.False(counter.container.ActiveSelf);

        counter.Wave = 2;
        // With time stopped the counter must not take in the new wave. LastSeenWave stays at 1,
        // and the change is picked up once time runs again.
        Engine.Hosting.Time.TimeScale = 0f;
        world.Host.Step();
        Assert.Equal(1, counter.LastSeenWave);
        Engine.Hosting.Time.TimeScale = 1f;
        world.Host.Step();
        Assert.Equal(2, counter.LastSeenWave);
        // The strip is laid out around the wave being left: there is nothing before wave 1, and
        // with three waves in total a second one ahead still exists.
        Assert.False(counter.HasPreviousItem.Value);
        Assert.True(counter.HasNextNextItem.Value);
        // The current item still holds the old wave, because the slide runs from it to the next
        // item.
        Assert.Equal("1/3", counter.currentItem.WaveSlashTotalString.Value);
        Assert.Equal("2/3", counter.nextItem.WaveSlashTotalString.Value);
        Assert.Equal("3/3", counter.nextNextItem.WaveSlashTotalString.Value);
        // Without an animation the strip is done at once and the fixed item shows the new wave.
        Assert.False(counter.container.ActiveSelf);
        Assert.Equal("2/3", counter.currentlyShownItem.WaveSlashTotalString.Value);
    }

    [Fact]
    public void A_special_waves_icon_comes_from_its_entry_and_an_ordinary_wave_shows_the_enemies_left()
    {
        var spawner = new SceneObject("WaveSpawner").AddComponent<WaveSpawner>();
        var item = Item("Item");
        item.Initialize(1, 1);
        Assert.Equal(WaveCounterItem.OrdinaryWaveIcon, item.IconName);
        spawner.CurrentWave.GivePerk = WavePerkType.Valkyrie;
        Assert.Equal("Icon_Valkyrie", WaveCounterItem.GetSpecialWaveIcon(1));
        // The perk from the step above is still set, so this also shows that a boss wave's icon
        // takes precedence over a perk's.
        spawner.CurrentWave.WaveType = WaveType.Boss;
        Assert.Equal("Icon_boss", WaveCounterItem.GetSpecialWaveIcon(1));
        Assert.Null(WaveCounterItem.GetSpecialWaveIcon(2));
    }

    [Fact]
    public void A_singleton_element_placed_inactive_is_found_and_a_missing_one_is_logged()
    {
        using var log = new LogCapture();
        // A failed lookup returns null and logs an error. It must not be remembered, since the
        // same property has to find the element created further down.
        Assert.Null(ToughEnemyWarning.Instance);
        Assert.Contains("E Instance of ToughEnemyWarning not found, maybe you forgot to load it in SingletonLoader?", log.Lines);
        var holder = new SceneObject("Warning");
        // The holder is inactive before the component is added, so the lookup has to include
        // inactive objects.
        holder.SetActive(false);
        var warning = holder.AddComponent<ToughEnemyWarning>();
        Assert.Same(warning, ToughEnemyWarning.Instance);
    }

    [Fact]
    public void The_tough_enemy_warning_shows_for_two_seconds_of_the_runs_time()
    {
        var warning = new SceneObject("Warning").AddComponent<ToughEnemyWarning>();
        var show = warning.Show();
        // The first MoveNext puts the warning on screen; each later one is followed by a host
        // frame, so the hold is measured on the run's fixed clock.
        Assert.True(show.MoveNext());
        Assert.True(warning.IsShowing.Value);
        double start = Engine.Hosting.Time.FixedTime;
        while (show.MoveNext()) world.Host.Step();
        // The extra 0.1 s allows for the hold ending on a frame boundary rather than exactly on
        // time.
        Assert.InRange(Engine.Hosting.Time.FixedTime - start, ToughEnemyWarning.HoldSeconds, ToughEnemyWarning.HoldSeconds + 0.1);
        Assert.False(warning.IsShowing.Value);
    }

    [Fact]
    public void The_input_surface_anchors_on_down_follows_moves_and_lets_go_on_up_and_exit()
    {
        var surface = new SceneObject("Surface").AddComponent<InputSurface>();
        var camera = new SceneObject("Camera").AddComponent<Engine.Rendering.Camera2D>();
        surface.WorldCamera = camera;
        var pointer = new PointerEventData(null) { Position = camera.WorldToScreen(new Vector2(1f, 2f)) };
        surface.OnPointerDown(pointer);
        AssertNear(new Vector2(1f, 2f), surface.InputAnchorPosition);
        // At the moment of the press the finger has not moved, so the anchor and the position
        // coincide.
        Assert.Equal(surface.InputAnchorPosition, surface.InputPosition);
        pointer.Position = camera.WorldToScreen(new Vector2(2f, 2f));
        surface.OnPointerMove(pointer);
        AssertNear(new Vector2(2f, 2f), surface.InputPosition!.Value);
        surface.OnPointerEnter(pointer);
        surface.OnPointerExit(pointer);
        // Leaving the surface clears the position, which is what stops steering, but the last
        // anchor is kept.
        Assert.Null(surface.InputPosition);
        AssertNear(new Vector2(1f, 2f), surface.InputAnchorPosition);
    }

    [Fact]
    public void A_touch_taken_over_from_the_tutorial_keeps_steering_through_an_exit_until_the_finger_lifts()
    {
        var surface = new SceneObject("Surface").AddComponent<InputSurface>();
        var camera = new SceneObject("Camera").AddComponent<Engine.Rendering.Camera2D>();
        surface.WorldCamera = camera;
        var input = Engine.UI.UiSystem.For(world.Host).Input;
        var at = camera.WorldToScreen(new Vector2(1f, 2f));
        // The pointer is pressed in the input system as well as handed to the surface, because
        // after a takeover the surface follows the finger's real state rather than its own events.
        input.PressPointer(at);
        surface.TakeOver(new PointerEventData(null) { Position = at });
        // A banner that appears under the finger sends the surface an exit; the finger is still down.
        surface.OnPointerExit(new PointerEventData(null) { Position = at });
        // No move event is sent to the surface; the new position arrives through the host step
        // alone.
        input.MovePointer(camera.WorldToScreen(new Vector2(3f, 2f)));
        world.Host.Step();
        AssertNear(new Vector2(3f, 2f), surface.InputPosition!.Value);
        // The lift is likewise noticed on the next frame, without a call to OnPointerUp.
        input.ReleasePointer(camera.WorldToScreen(new Vector2(3f, 2f)));
        world.Host.Step();
        Assert.Null(surface.InputPosition);
    }

    [Fact]
    public void A_joystick_reset_zeroes_the_axes_while_the_finger_stays_down()
    {
        var root = SceneObject.Create<RectTransform>("Controls");
        root.AddComponent<Canvas>();
        var background = (RectTransform)SceneObject.Create<RectTransform>("Ring", root).Transform;
        // A ring 200 wide has a radius of 100, so the drag of 100 to the right used below is a
        // clear push on the horizontal axis.
        background.SizeDelta = new Vector2(200f, 200f);
        var handle = (RectTransform)SceneObject.Create<RectTransform>("Knob", background.SceneObject).Transform;
        var stick = root.AddComponent<VeskFloatingJoystick>();
        stick.Background = background;
        stick.Handle = handle;
        stick.knob = handle;
        var input = root.AddComponent<MobileInput>();
        input.joystick = stick;
        input.jumpButton = root.AddComponent<PressedButton>();
        UiSystemLayout();

        var down = new PointerEventData(null) { Position = new Vector2(300f, 900f) };
        stick.OnPointerDown(down);
        var move = new PointerEventData(null) { Position = new Vector2(400f, 900f) };
        stick.OnDrag(move);
        Assert.True(input.IsJoystickPressed());
        Assert.True(input.GetHorizontal() > 0.5f, "axis " + input.GetHorizontal());
        // The reset clears the axes only. The finger is still down, so the stick stays pressed
        // until OnPointerUp.
        input.ResetJoystick();
        Assert.Equal(0f, input.GetHorizontal());
        Assert.Equal(0f, input.GetVertical());
        Assert.True(input.IsJoystickPressed());
        stick.OnPointerUp(move);
        Assert.False(input.IsJoystickPressed());

        Assert.False(input.GetJump());
        input.jumpButton.OnPointerDown(down);
        Assert.True(input.GetJump());
        input.jumpButton.OnPointerUp(down);
        Assert.False(input.GetJump());
        Assert.Same(input, MobileInput.Instance);
    }

    /// <summary>
    /// Allows a hundredth of a unit for rounding in the conversion from world to screen and back.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Sets a portrait viewport and runs a frame so that the interface is laid out in it before
    /// pointer positions are used.
    /// </summary>
    private void UiSystemLayout()
    {
        UiSystem.Current.Viewport = new Rectangle(0, 0, 1080, 1920);
        world.Host.Step();
    }
}
