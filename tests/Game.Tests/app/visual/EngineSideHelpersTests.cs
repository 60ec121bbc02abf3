/*
 * Checks small helper components that sit on top of the engine: safe area, clips and particles in
 * real time, scroll views, collider bounds and event logging. The tests build a few scene objects
 * by hand and step the host for a set number of frames or seconds. Where a component reads its
 * settings on being enabled, its object is kept inactive until they are assigned. The log capture
 * and the time scale are shared by the whole test and are released or reset in Dispose.
 */
using Dependencies.HaldenFramework.utils;
using Engine.Hosting;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.App.Logging;
using Game.Tests.TestSupport;
using HaldenFramework.Ui.Utils;
using HaldenFramework.Utils;
using HaldenFramework.Utils.TimeScaleIndependency;
using Microsoft.Xna.Framework;

namespace Game.Tests.App.Visual;

public sealed class EngineSideHelpersTests : IDisposable
{
    private readonly ServiceHost services = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        // The time scale is static and some tests leave it at 0, which would freeze whatever runs
        // afterwards.
        Time.TimeScale = 1f;
        log.Dispose();
        services.Dispose();
    }

    /// <summary>
    /// Anchors are fractions of the viewport. Insets of 100 at both ends of a height of 2340 give
    /// 100/2340 and (2340 - 100)/2340. There are no side insets, so the X anchors are 0 and 1 in
    /// every row, and an axis that does not conform spans the full range.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0f, 100f / 2340f, 1f, 2240f / 2340f)]
    [InlineData(true, false, 0f, 0f, 1f, 1f)]
    [InlineData(false, true, 0f, 100f / 2340f, 1f, 2240f / 2340f)]
    public void The_safe_area_anchors_the_panel(bool conformX, bool conformY, float minX, float minY, float maxX, float maxY)
    {
        var ui = UiSystem.Current;
        ui.Viewport = new Rectangle(0, 0, 1080, 2340);
        ui.SafeAreaInsets = new Vector4(0, 100, 0, 100);
        var obj = SceneObject.Create<RectTransform>("SafeArea");
        obj.SetActive(false);
        var safe = obj.AddComponent<SetCanvasSafeArea>();
        safe.ConformX = conformX;
        safe.ConformY = conformY;
        obj.SetActive(true);
        services.Host.Step();
        var rect = (RectTransform)obj.Transform;
        Assert.Equal(new Vector2(minX, minY), rect.AnchorMin);
        Assert.Equal(new Vector2(maxX, maxY), rect.AnchorMax);
        // The remembered area is the whole safe rectangle, 2340 - 200 = 2140 high, even in the row
        // where the Y axis does not conform.
        Assert.Equal(new Engine.UI.Rect(0, 100, 1080, 2140), safe.LastSafeArea);

        // A changed screen is picked up on the next frame.
        ui.SafeAreaInsets = Vector4.Zero;
        services.Host.Step();
        Assert.Equal(Vector2.Zero, rect.AnchorMin);
    }

    [Fact]
    public void The_safe_area_without_a_rectangle_removes_its_object()
    {
        var obj = new SceneObject("Plain");
        obj.AddComponent<SetCanvasSafeArea>();
        // The object is active, so the component looks for its rectangle as soon as it is added
        // and no frame has to be stepped.
        Assert.True(obj.IsDestroyed);
        Assert.Contains("E Cannot apply safe area - no RectTransform found on Plain", log.Lines);
    }

    /// <summary>
    /// Adds a clip of half a second that does not start by itself. Each sampled position goes into
    /// the list, if one is given, so a test can see that the clip really advanced.
    /// </summary>
    private static ClipAnimation Clips(SceneObject obj, WrapMode wrap, List<float>? samples = null)
    {
        var clips = obj.AddComponent<ClipAnimation>();
        clips.PlayAutomatically = false;
        clips.Add("Pulse", 0.5f, t => samples?.Add(t), wrap);
        return clips;
    }

    [Theory]
    [InlineData(WrapMode.Loop, 0)]
    [InlineData(WrapMode.Once, 1)]
    public void A_real_time_clip_plays_while_paused_and_a_looping_one_never_completes(WrapMode wrap, int completions)
    {
        var obj = new SceneObject("Animated");
        var samples = new List<float>();
        Clips(obj, wrap, samples);
        var player = obj.AddComponent<TimeScaleIndependentAnimation>();
        int done = 0;
        player.Play("Pulse", () => done++);
        Time.TimeScale = 0f;
        // 1.3 seconds are more than two lengths of the clip. A looping clip has wrapped around by
        // then without calling back, while one played once has ended and called back exactly once.
        services.Host.StepSeconds(1.3f);
        Assert.Equal(completions, done);
        Assert.Equal(wrap == WrapMode.Loop, player.playing);
        // A sample from the middle shows that the clip was played through and did not just jump to
        // its end while the game was paused.
        Assert.Contains(samples, t => t is > 0.2f and < 0.8f);
    }

    [Fact]
    public void Waiting_for_the_clips_ends_when_a_clip_played_once_ends()
    {
        var obj = new SceneObject("Animated");
        var clips = Clips(obj, WrapMode.Once);
        clips.Play("Pulse");
        // A routine needs a component to run on; the logging component serves only as that host
        // here.
        var wait = obj.AddComponent<LogBehaviourEvent>().StartRoutine(clips.WaitForAnimationEnd());
        // The clip lasts 0.5 seconds, so the wait is still running after 0.3 and has ended after
        // 0.6.
        services.Host.StepSeconds(0.3f);
        Assert.True(wait.IsRunning);
        services.Host.StepSeconds(0.3f);
        Assert.False(wait.IsRunning);
    }

    [Fact]
    public void Particles_start_a_frame_after_enable_and_run_on_real_time()
    {
        var obj = new SceneObject("Sparks");
        obj.SetActive(false);
        var particles = obj.AddComponent<ParticleSystem2D>();
        particles.PlayOnEnable = false;
        particles.RateOverTime = 50f;
        obj.AddComponent<PlayParticlesOnEnable>();
        obj.AddComponent<TimeScaleIndependentParticleSystem>();
        Time.TimeScale = 0f;
        obj.SetActive(true);
        // Enabling only schedules the start, so nothing is emitted yet within the same frame.
        Assert.False(particles.IsEmitting);
        services.Host.Step(2);
        Assert.True(particles.IsEmitting);
        Assert.Contains("I Play Sparks", log.Lines);
        // Half a second at 50 particles a second gives about 25, but only with real time, since
        // the time scale is 0. The test asks merely for more than none.
        services.Host.StepSeconds(0.5f);
        Assert.True(particles.ParticleCount > 0);
    }

    /// <summary>
    /// The view is 500 high: content of 300 fits and turns scrolling off, content of 900 does not
    /// fit and leaves it on.
    /// </summary>
    [Theory]
    [InlineData(300f, false)]
    [InlineData(900f, true)]
    public void A_scroll_view_scrolls_only_when_its_content_does_not_fit(float contentHeight, bool scrolls)
    {
        var canvas = SceneObject.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        var view = SceneObject.Create<RectTransform>("Scroll", canvas);
        var viewRect = (RectTransform)view.Transform;
        viewRect.SizeDelta = new Vector2(400, 500);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = (RectTransform)SceneObject.Create<RectTransform>("Content", view).Transform;
        content.SizeDelta = new Vector2(400, contentHeight);
        scroll.Content = content;
        var click = view.AddComponent<Image>();
        // The component is given its references while the object is inactive, so they are in place
        // when it is enabled.
        view.SetActive(false);
        var fits = view.AddComponent<DisableScrollViewIfFits>();
        fits.scrollRect = scroll;
        fits.scrollRectRectTransform = viewRect;
        fits.scrollRectClickImage = click;
        view.SetActive(true);
        // The layout has to be computed before the frame, because the component compares the
        // resulting sizes of content and view.
        UiSystem.Current.UpdateLayout();
        services.Host.Step();
        Assert.Equal(scrolls, scroll.Enabled);
        Assert.Equal(scrolls, click.RaycastTarget);
        Assert.Equal(content.Size.Y, fits.lastContentSize);
    }

    [Fact]
    public void The_colliders_bounds_hold_every_collider_and_nothing_gives_zero()
    {
        var root = new SceneObject("Root");
        Assert.Equal(new global::Common.Bounds(Vector3.Zero, Vector3.Zero), root.EncapsulateAllColliders2D());
        root.AddComponent<CircleCollider2D>().Radius = 1f;
        var child = new SceneObject("Box", root);
        child.Transform.Position = new Vector3(4f, 0f, 0f);
        child.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 4f);
        // The circle covers -1 to 1 on both axes, and the box, centred at x = 4, covers 3 to 5 and
        // -2 to 2. Together that is x from -1 to 5 and y from -2 to 2, hence the centre (2, 0) and
        // the half sizes 3 and 2.
        var bounds = root.EncapsulateAllColliders2D();
        Assert.Equal(new Vector3(2f, 0f, 0f), bounds.center);
        Assert.Equal(new Vector3(3f, 2f, 0f), bounds.extents);
    }

    [Fact]
    public void The_event_logger_names_the_disable_event()
    {
        var obj = new SceneObject("Logged");
        obj.AddComponent<LogBehaviourEvent>();
        // The event is logged during this call, so the line can be checked without stepping a
        // frame.
        obj.SetActive(false);
        Assert.Contains("I OnDisable", log.Lines);
    }
}
