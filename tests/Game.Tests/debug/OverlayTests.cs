/*
 * Checks the debug overlay's frame-rate counters, clock text, running average and profiler
 * display. The counters are fed frame times by hand, so the expected text follows from arithmetic
 * and not from the speed of the machine. The profiler test supplies recorder values through a
 * dictionary, samples them, runs a drawing pass and then reads the controls the pass produced.
 */
using Engine.UI;
using Engine.UI.Immediate;
using Game.Tests.TestSupport;
using HaldenFramework.DebugTools.Profiling;
using HaldenFramework.Utils;
using HaldenFramework.Utils.Helpers;
using Engine.Scenes;

namespace Game.Tests.DebugTools;

public class OverlayTests
{
    /// <summary>
    /// Alternating 30 and 60 has mean 45 and each sample lies 15 from it, hence a spread of 15.00.
    /// A rate of 500 is capped at 300, and 7 is padded to two digits.
    /// </summary>
    [Theory]
    [InlineData(new[] { 60 }, 60, "60-60 0.00")]
    [InlineData(new[] { 30, 60 }, 60, "30-60 15.00")]
    [InlineData(new[] { 500 }, 1, "300-300 0.00")]
    [InlineData(new[] { 7 }, 1, "07-07 0.00")]
    public void The_detailed_counter_shows_the_range_and_spread_of_the_last_frames(int[] pattern, int times, string text)
    {
        var samples = Enumerable.Repeat(pattern, times).SelectMany(p => p).ToList();
        Assert.Equal(text, DetailedFpsCalculator.Describe(samples));
        Assert.Equal("NO DATA", DetailedFpsCalculator.Describe([]));
    }

    [Fact]
    public void The_detailed_counter_keeps_sixty_frames_and_leaves_out_frames_that_took_no_time()
    {
        var calculator = new DetailedFpsCalculator();
        // The later 60 frames must push out all the 30 fps ones, or the range would start at 30.
        // The zero-length frame has no finite rate and must neither be stored nor displace a
        // sample.
        for (int i = 0; i < 100; i++) calculator.AddFrame(1f / 30f);
        for (int i = 0; i < 60; i++) calculator.AddFrame(1f / 60f);
        calculator.AddFrame(0f);
        Assert.Equal(60, calculator.fpsList.Count);
        Assert.Equal("60-60 0.00", calculator.GetFpsString());
    }

    /// <summary>
    /// The lookup covers 0 to 300: -5 becomes 00 and 301 becomes 300, while 9 gains a leading zero.
    /// </summary>
    [Theory]
    [InlineData(-5, "00")]
    [InlineData(0, "00")]
    [InlineData(9, "09")]
    [InlineData(123, "123")]
    [InlineData(301, "300")]
    public void Rates_are_looked_up_clamped(int fps, string text) => Assert.Equal(text, FpsStrings.For(fps));

    [Fact]
    public void The_interval_counter_reports_the_real_rate_at_half_time_scale()
    {
        var calculator = new FpsCalculator();
        calculator.Init();
        // 60 real frames a second at time scale 0.5: each frame is 1/120 s of game time.
        for (int i = 0; i < 130; i++) calculator.AddFrame(0.5f / 60f, 0.5f);
        // Dividing the game time by the scale gives (0.5 / 60) / 0.5 = 1/60 s. Ignoring the scale
        // would report 120.
        Assert.Equal(60, calculator.CurrentFps);
        Assert.Equal("60", calculator.GetFpsString());
        calculator.Pause();
        // A frame of one second would pull the rate down, so an unchanged 60 shows that a paused
        // counter disregards it.
        calculator.AddFrame(1f, 1f);
        Assert.Equal(60, calculator.CurrentFps);
    }

    [Fact]
    public void The_wall_clock_shows_the_sortable_local_time()
    {
        Assert.Equal("2024-03-01T14:05:09", WallClock.Text(new DateTime(2024, 3, 1, 14, 5, 9)));
    }

    [Fact]
    public void An_average_keeps_the_integer_mean_of_its_last_samples()
    {
        var average = new HudProfiler.AverageValue(3);
        Assert.Equal(0, average.Value);
        foreach (var s in new long[] { 1, 2, 4 }) average.AddSample(s);
        // 1 + 2 + 4 = 7, and 7 / 3 truncates to 2. Adding 10 drops the oldest sample, 1, so the
        // next mean is 16 / 3 = 5.
        Assert.Equal(2, average.Value);
        average.AddSample(10);
        Assert.Equal(5, average.Value);
    }

    [Fact]
    public void The_display_draws_nothing_for_two_frames_then_sections_that_may_overrun()
    {
        using var services = new ServiceHost();
        var values = new Dictionary<RecorderType, long>
        {
            [RecorderType.PlayerLoop] = 10_000_000,
            [RecorderType.WaitForPresent] = 2_000_000,
            [RecorderType.PresentFrame] = 2_000_000,
            [RecorderType.ScriptsUpdate] = 6_000_000,
            [RecorderType.CameraRenderMain] = 4_000_000,
            [RecorderType.CameraRender] = 4_000_000,
        };
        var obj = new SceneObject("Profiler");
        // The object stays inactive until Source is set, so the component is not activated without
        // its values.
        obj.SetActive(false);
        var hud = obj.AddComponent<HudProfiler>();
        hud.Source = t => values.GetValueOrDefault(t);
        obj.SetActive(true);
        var gui = new ImmediateGui();
        void Pass()
        {
            gui.BeginPass(new Rect(0, 0, 500, 1000), 0, null);
            hud.OnGui(gui);
            gui.EndPass();
        }
        // Two samples are not enough to draw; the third one below makes the controls appear.
        hud.SampleAll();
        hud.SampleAll();
        Pass();
        Assert.Empty(gui.Controls);
        hud.SampleAll();
        Pass();
        Assert.Equal("10.0 ms", gui.Controls[0].Text);
        var sections = hud.Sections().ToDictionary(s => s.Label, s => s.Time);
        // 10 - 2 (present) - 6 - 4: the parts overran the frame, and the rest is drawn leftwards.
        Assert.Equal(-2_000_000, sections["Other"]);
        // Particles has no entry in the dictionary, so GetValueOrDefault supplies zero.
        Assert.Equal(0, sections["Particles"]);
        Assert.Equal(2_000_000, hud.RenderThreadTime());
        Assert.Equal(7, hud.legend.Count);
        var other = gui.Controls.Where(c => c.Kind == GuiControlKind.Box).ToList()[6];
        // Minus 2 ms of a 10 ms frame, across a pass 500 wide, is -100.
        Assert.Equal(-100f, other.Rect.Width);
    }
}
