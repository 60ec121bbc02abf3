/*
 * Plays effect sequences frame by frame on a headless host and checks what they did to the target.
 * The constructor makes one shared target and one player on a separate object; a test fills the
 * player's Items, calls Play and steps the host, except for one that drives an effect directly.
 * With frames of 0.05 s, step counts translate straight into times, so 10 steps are 0.5 s.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweening;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Tweening;

public sealed class EffectSequencePlayerTests : IDisposable
{
    private readonly HeadlessHost _host = new() { FrameTime = 0.05f };
    private readonly SceneObject _target;
    private readonly EffectSequencePlayer _player;

    /// <summary>
    /// The host comes from a field initializer and so exists before this body creates scene
    /// objects.
    /// </summary>
    public EffectSequencePlayerTests()
    {
        _target = new SceneObject("Target");
        _player = new SceneObject("Effects").AddComponent<EffectSequencePlayer>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The straight 0 to 1 curve is remapped to from and to, so progress shows directly: from 1 to
    /// 2, halfway gives 1.5.
    /// </summary>
    private ScaleEffect Scale(float from, float to, float seconds)
    {
        var e = new ScaleEffect { Target = _target.Transform, RemapZero = from, RemapOne = to, Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f) };
        e.SetDuration(seconds);
        return e;
    }

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(11)]
    public void A_chain_of_holds_ends_after_the_last_of_them_however_long_the_chain(int holds)
    {
        for (int i = 0; i < holds; i++) _player.Items.Add(new WaitEffect(0.1f));
        _player.Items.Add(Scale(0f, 1f, 0.1f));
        // The second round replays the same items, so state left over from the first run would
        // show up here.
        for (int round = 0; round < 2; round++)
        {
            // 0.25 is a marker: the scale effect starts at 0, so an unchanged 0.25 proves it has
            // not yet touched the target.
            _target.Transform.LocalScale = new Vector2(0.25f);
            _player.Play(Vector3.Zero);
            // A hold lasts two frames, so this stops one frame before the last one ends. With 3
            // holds that is 5 frames, 0.25 s of 0.3 s; two more reach 0.35 s, halfway through the
            // 0.1 s scale.
            _host.Step(holds * 2 - 1);
            Assert.Equal(0.25f, _target.Transform.LocalScale.X);
            Assert.True(_player.IsPlaying);
            _host.Step(2);
            Assert.Equal(0.5f, _target.Transform.LocalScale.X, 2);
            _host.Step(2);
            Assert.False(_player.IsPlaying);
            Assert.Equal(1f, _target.Transform.LocalScale.X, 3);
        }
    }

    [Fact]
    public void Items_after_a_hold_wait_for_it_and_the_player_reports_its_end()
    {
        var fade = new AlphaEffect { Target = _target.AddComponent<SpriteRenderer>(), RemapZero = 1f, RemapOne = 0f, Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f) };
        fade.SetDuration(0.5f);
        _player.Items.Add(Scale(0f, 1f, 0.5f));
        _player.Items.Add(new WaitEffect(0.5f));
        _player.Items.Add(fade);
        bool completed = false;
        _player.Completed += () => completed = true;
        // The scale and the hold run side by side from 0 to 0.5 s and the fade follows the hold,
        // so the total is 1 s and not 1.5 s.
        Assert.Equal(1f, _player.TotalDuration, 4);

        _player.Play(Vector3.Zero);
        _host.Step(5);
        Assert.Equal(0.5f, _target.Transform.LocalScale.X, 3);
        Assert.Equal(1f, ((SpriteRenderer)fade.Target).Alpha, 2);
        // Now at 0.75 s, halfway through the fade; the next 6 frames pass the end at 1 s.
        _host.Step(10);
        Assert.Equal(0.5f, ((SpriteRenderer)fade.Target).Alpha, 1);
        Assert.True(_player.IsPlaying);
        _host.Step(6);
        Assert.False(_player.IsPlaying);
        Assert.True(completed);
    }

    [Fact]
    public void Skip_to_end_shows_the_final_look_of_every_item_and_chained_players()
    {
        var child = new SceneObject("Child").AddComponent<EffectSequencePlayer>();
        var other = new SceneObject("Other");
        child.Items.Add(new PositionEffect { Target = other.Transform, To = new Vector3(2f, 0f, 0f), Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f) });
        _player.Items.Add(new WaitEffect(1f));
        _player.Items.Add(Scale(0f, 3f, 1f));
        _player.Items.Add(new ChainEffect { Players = { child } });

        _player.Play();
        // Only 0.1 s of the 1 s hold has passed, so the scale and the chained player are still
        // waiting when the skip comes.
        _host.Step(2);
        _player.SkipToEnd();
        Assert.False(_player.IsPlaying);
        Assert.Equal(new Vector2(3f), _target.Transform.LocalScale);
        Assert.Equal(new Vector3(2f, 0f, 0f), other.Transform.LocalPosition);
        Assert.False(child.IsPlaying);
    }

    [Fact]
    public void Stop_leaves_items_where_they_are()
    {
        _player.Items.Add(Scale(1f, 2f, 1f));
        _player.Play();
        // Half of the 1 s effect has run, giving 1.5; the 10 frames after Stop would have carried
        // it to 2.
        _host.Step(10);
        _player.Stop();
        _host.Step(10);
        Assert.Equal(1.5f, _target.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void A_scale_effect_prepares_only_the_axes_it_animates()
    {
        _target.Transform.LocalScale = new Vector2(1f, 1f);
        var effect = Scale(0.2f, 1f, 0.3f);
        effect.AnimateX = false;
        // Called without a player or a step: Y takes the start value 0.2, while X keeps the 1 set
        // above.
        effect.SetToStart();
        Assert.Equal(new Vector2(1f, 0.2f), _target.Transform.LocalScale);
    }
}
