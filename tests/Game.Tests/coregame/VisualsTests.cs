/*
 * Tests sprite animation, timed disabling and outline registration on scene objects inside a test
 * service host. Frame order is checked by calling Step on the animation directly, so no clock is
 * involved; timing is checked by setting the host's FrameTime and stepping the host. Tests of what
 * happens on enable build their object inactive, set the component fields, and only then activate
 * it. Each test creates its own host before any scene object and disposes it at the end.
 */
using Engine.Rendering;
using Engine.Scenes;
using Game.CoreGame.Visuals;
using Microsoft.Xna.Framework;

namespace Game.Tests.CoreGame;

public sealed class VisualsTests
{
    /// <summary>
    /// Builds a four-frame animation that is already playing from frame 0, so the first Step shows
    /// frame 1. The frames are named F0 to F3.
    /// </summary>
    private static Animation2D Animation(bool reverse, bool loop)
    {
        var o = new SceneObject("Anim");
        var renderer = o.AddComponent<SpriteRenderer>();
        var animation = o.AddComponent<Animation2D>();
        animation.frames = Enumerable.Range(0, 4).Select(i => new Sprite("F" + i, null, new Rectangle(0, 0, 1, 1))).ToArray();
        animation.speed = 0.1f;
        animation.Play(reverse, loop, restart: true);
        return animation;
    }

    /// <summary>
    /// A turn holds the end frame for one extra step: with reverse on, 3 appears twice before the
    /// way back, and with loop as well, 0 appears twice before going up again. A plain loop wraps
    /// from 3 straight to 0.
    /// </summary>
    [Theory]
    [InlineData(true, false, "1,2,3,3,2,1,0,0", "0")]
    [InlineData(true, true, "1,2,3,3,2,1,0,0,1", "1")]
    [InlineData(false, false, "1,2,3,3,3", "3")]
    [InlineData(false, true, "1,2,3,0,1", "1")]
    public void Frames_step_forward_turn_and_stop_as_the_flags_say(bool reverse, bool loop, string frames, string last)
    {
        using var services = new TestSupport.ServiceHost();
        var animation = Animation(reverse, loop);
        var seen = new List<int>();
        foreach (var _ in frames.Split(','))
        {
            animation.Step();
            seen.Add(animation.Frame);
        }
        Assert.Equal(frames, string.Join(",", seen));
        Assert.Equal(last, animation.Frame.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Pausing_keeps_the_frame_and_stops_playing_until_resumed()
    {
        using var services = new TestSupport.ServiceHost();
        var animation = Animation(true, true);
        animation.Step();
        animation.Pause();
        animation.Step();
        Assert.False(animation.IsPlaying);
        Assert.Equal(1, animation.Frame);
        animation.Resume();
        animation.Step();
        Assert.True(animation.IsPlaying);
        Assert.Equal(2, animation.Frame);
    }

    [Fact]
    public void The_timer_steps_after_its_delay_then_at_its_speed_on_game_time()
    {
        using var services = new TestSupport.ServiceHost();
        var animation = Animation(false, true);
        animation.startIn = 0f;
        services.Host.FrameTime = 0.05f;
        // Five frames of 0.05 s make 0.25 s. With no start delay that leaves room for one early
        // step and two more at 0.1 s intervals, hence frame 3.
        services.Host.Step(5);
        Assert.Equal(3, animation.Frame);
    }

    [Fact]
    public void An_automatic_animation_plays_again_from_its_first_frame_each_time_its_pooled_object_returns()
    {
        using var services = new TestSupport.ServiceHost();
        services.Host.FrameTime = 0.05f;
        var o = new SceneObject("Puff");
        o.SetActive(false);
        var renderer = o.AddComponent<SpriteRenderer>();
        var animation = o.AddComponent<Animation2D>();
        animation.frames = Enumerable.Range(0, 4).Select(i => new Sprite("F" + i, null, new Rectangle(0, 0, 1, 1))).ToArray();
        animation.speed = 0.1f;
        animation.automaticallyStart = true;
        animation.autoStartReverse = false;
        o.SetActive(true);
        // One second is far more than four frames at 0.1 s need, so the run has ended on its last
        // frame.
        services.Host.Step(20);
        Assert.Equal(3, animation.Frame);
        Assert.False(animation.IsPlaying);
        o.SetActive(false);
        o.SetActive(true);
        // The first sprite must be back as soon as the object is enabled, before any frame runs;
        // otherwise a reused object would flash its old last frame.
        Assert.Equal("F0", renderer.Sprite!.Name);
        services.Host.Step(1);
        Assert.True(animation.IsPlaying);
        Assert.Equal(1, animation.Frame);
    }

    [Fact]
    public void A_timed_disable_rearms_each_time_its_object_is_enabled()
    {
        using var services = new TestSupport.ServiceHost();
        services.Host.FrameTime = 0.1f;
        var o = new SceneObject("Flash");
        o.SetActive(false);
        o.AddComponent<DisableAfterTime>().disableAfter = 0.2f;
        o.SetActive(true);
        services.Host.Step(3);
        Assert.False(o.ActiveSelf);
        o.SetActive(true);
        // The full delay counts again after re-enabling: two frames of 0.1 s leave the object
        // active and the third switches it off.
        services.Host.Step(2);
        Assert.True(o.ActiveSelf);
        services.Host.Step(1);
        Assert.False(o.ActiveSelf);
    }

    [Fact]
    public void An_outline_takes_only_renderers_with_a_sprite()
    {
        using var services = new TestSupport.ServiceHost();
        var o = new SceneObject("Marked");
        o.SetActive(false);
        o.AddComponent<SpriteRenderer>();
        var child = new SceneObject("Child", o).AddComponent<SpriteRenderer>();
        child.Sprite = new Sprite("S", null, new Rectangle(0, 0, 4, 4));
        var outline = o.AddComponent<RendererOutline>();
        o.SetActive(true);
        Assert.Equal(new[] { child }, outline.Renderers);
        var all = new List<RendererOutline>();
        RendererOutline.GetAllActiveOutlinables(all);
        Assert.Contains(outline, all);
        o.SetActive(false);
        // The same list is passed again, so the call has to drop entries from the earlier fill for
        // the next assertion to hold.
        RendererOutline.GetAllActiveOutlinables(all);
        Assert.DoesNotContain(outline, all);
    }
}
