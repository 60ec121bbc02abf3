/*
 * Checks frame animation, particle emission and the choice of a region from a sprite sheet. The
 * animation and burst tests let time pass through host steps of 0.05 s, while the emission test
 * drives its system directly with Simulate. xUnit makes a new instance for each case, so each has
 * its own host, which Dispose ends.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Rendering;

public sealed class AnimationAndParticleTests : IDisposable
{
    private readonly HeadlessHost _host = new() { FrameTime = 0.05f };

    public void Dispose() => _host.Dispose();

    private static Sprite Frame(int i) => new("f" + i, null, new Rectangle(0, 0, 8, 8));

    [Fact]
    public void A_frame_animation_loops_or_stops_on_its_last_frame()
    {
        var obj = new SceneObject("Anim");
        var renderer = obj.AddComponent<SpriteRenderer>();
        var anim = obj.AddComponent<SpriteAnimation>();
        anim.Frames.AddRange(Enumerable.Range(0, 4).Select(Frame));
        // A frame lasts 0.1 s, or two steps: after 6 steps (0.3 s) f3 shows, and after 8 (0.4 s)
        // the animation is over.
        anim.FramesPerSecond = 10f;
        anim.Loop = false;
        bool finished = false;
        anim.Finished += () => finished = true;

        _host.Step(1); // starts on frame 0, then 0.05 s
        Assert.Equal("f0", renderer.Sprite!.Name);
        _host.Step(5);
        Assert.Equal("f3", renderer.Sprite!.Name);
        Assert.False(finished);
        _host.Step(2); // the last frame shows for its whole time too
        Assert.Equal("f3", renderer.Sprite!.Name);
        Assert.True(finished);
        Assert.False(anim.IsPlaying);

        anim.Loop = true;
        anim.Play();
        // 0.45 s is four and a half frames. Starting at f0 the loop wraps to f0 again, while going
        // on from f3 would end at f3, so this also shows that Play starts over.
        anim.Advance(0.45f);
        Assert.Equal(0, anim.Frame);
    }

    [Fact]
    public void Particles_are_emitted_at_the_rate_capped_and_die_after_their_lifetime()
    {
        var p = new SceneObject("Sparks").AddComponent<ParticleSystem2D>();
        p.SetSeed(1);
        p.PlayOnEnable = false;
        p.RateOverTime = 100f;
        p.LifetimeRange = new Vector2(0.5f, 0.5f);
        p.MaxParticles = 30;
        p.Play();
        p.Simulate(0.1f);
        Assert.Equal(10, p.ParticleCount);
        // At 0.4 s in all the rate would have made 40, and none has reached 0.5 s, so only the cap
        // holds the count at 30.
        p.Simulate(0.3f);
        Assert.Equal(30, p.ParticleCount);
        p.Stop();
        p.Simulate(0.6f);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsAlive);
    }

    [Fact]
    public void A_one_shot_burst_stops_emitting_after_its_duration()
    {
        var p = new SceneObject("Burst").AddComponent<ParticleSystem2D>();
        p.Looping = false;
        p.Duration = 0.2f;
        p.RateOverTime = 50f;
        _host.Step(10);
        Assert.False(p.IsEmitting);
        // Emit still works once emission has ended; particles from the run may be alive too, hence
        // at least 5.
        p.Emit(5);
        Assert.True(p.ParticleCount >= 5);
    }

    /// <summary>
    /// UV offsets count up from the bottom, the region's y down from the top: y = (1 - oy - sy) ×
    /// 256, so oy 0 with sy 0.25 gives 192.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0, 0, 256, 256)]
    [InlineData(0.5f, 0f, 0.25f, 0.25f, 128, 192, 64, 64)]   // frame 14 of a 4x4 sheet: bottom row, third column
    [InlineData(0f, 0.75f, 0.25f, 0.25f, 0, 0, 64, 64)]      // the top-left frame
    public void A_uv_offset_and_scale_pick_a_part_of_the_sheet(float ox, float oy, float sx, float sy, int x, int y, int w, int h)
    {
        var r = new SceneObject("Sheet").AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite("sheet", null, new Rectangle(0, 0, 256, 256));
        r.UvOffset = new Vector2(ox, oy);
        r.UvScale = new Vector2(sx, sy);
        Assert.Equal(new Rectangle(x, y, w, h), r.SourceRegion);
    }
}
