/*
 * Checks tweens, sequences and delayed calls against the host's clock. Tests create them through
 * Tweens or the extension helpers, then step the HeadlessHost, whose runner advances them, and
 * compare values and callback counts at known times. A frame is 0.05 s, so 10 steps are 0.5 s at
 * normal time scale. The allocation test instead calls the runner's Update itself.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweening;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost _host = new() { FrameTime = 0.05f };

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The captured value backs both getter and setter, so the tween begins at from and its
    /// progress is passed on to set. Linear easing makes expected numbers plain fractions: 0 to 10
    /// over 1 s is 5 after 0.5 s.
    /// </summary>
    private Tweener<float> Linear(Action<float> set, float from, float to, float duration)
    {
        float value = from;
        var t = Tweens.To(() => value, v => { value = v; set(v); }, to, duration);
        t.SetEase(Ease.Linear);
        return t;
    }

    [Fact]
    public void A_tween_runs_its_delay_then_its_duration_and_calls_back_once()
    {
        float value = 0f;
        int completed = 0;
        Linear(v => value = v, 0f, 10f, 1f).SetDelay(0.5f).OnComplete(() => completed++);

        _host.Step(10); // 0.5 s: the delay is over, nothing moved yet
        Assert.Equal(0f, value, 3);
        _host.Step(10);
        Assert.Equal(5f, value, 3);
        _host.Step(10);
        Assert.Equal(10f, value, 3);
        // The tween ended at 1.5 s; these extra frames would expose a second callback or a tween
        // still held by the runner.
        _host.Step(10);
        Assert.Equal(1, completed);
        Assert.Equal(0, _host.Tweens.ActiveCount);
    }

    [Fact]
    public void Join_starts_with_the_last_appended_tween_and_insert_at_its_own_time()
    {
        var log = new List<string>();
        float a = 0, b = 0, c = 0;
        var s = Tweens.Sequence();
        // Resulting timeline: a runs 0 to 1 s, b 1 to 2 s, c 1 to 1.5 s beside b, the inserted
        // tween 0.25 to 0.5 s, and the end callback falls at 2 s.
        s.Append(Linear(v => a = v, 0f, 1f, 1f).OnComplete(() => log.Add("a")));
        s.Append(Linear(v => b = v, 0f, 1f, 1f).OnComplete(() => log.Add("b")));
        s.Join(Linear(v => c = v, 0f, 1f, 0.5f).OnComplete(() => log.Add("c")));
        s.Insert(0.25f, Tweens.To(() => 0f, _ => { }, 1f, 0.25f).OnComplete(() => log.Add("inserted")));
        s.AppendCallback(() => log.Add("end"));
        s.OnComplete(() => log.Add("sequence"));
        // Neither the joined nor the inserted tween reaches past b, so they add nothing to the 2
        // s.
        Assert.Equal(2f, s.Duration, 4);

        _host.Step(10); // 0.5 s
        Assert.Equal(0.5f, a, 3);
        Assert.Equal((0f, 0f), (b, c));
        Assert.Equal(new[] { "inserted" }, log);
        _host.Step(21); // 1.55 s: b and its joined c started together at 1 s
        Assert.Equal(1f, a, 3);
        Assert.Equal(0.55f, b, 3);
        Assert.Equal(1f, c, 3);
        Assert.Equal(new[] { "inserted", "a", "c" }, log);
        // At 2.05 s the tail is due within a single stretch of frames, and the order matters: b's
        // own callback, then the appended one, then the sequence's.
        _host.Step(10);
        Assert.Equal(new[] { "inserted", "a", "c", "b", "end", "sequence" }, log);
    }

    [Fact]
    public void Unscaled_tweens_run_at_time_scale_zero_and_scaled_ones_wait()
    {
        float scaled = 0f, unscaled = 0f;
        Linear(v => scaled = v, 0f, 1f, 1f);
        // Passing true makes this tween follow unscaled time, so it moves on while the clock's
        // scale is 0.
        Linear(v => unscaled = v, 0f, 1f, 1f).SetUpdate(true);
        _host.Clock.TimeScale = 0f;
        _host.Step(10);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled, 3);
        _host.Clock.TimeScale = 2f;
        // Five frames at double speed are 5 × 0.05 × 2 = 0.5 s of scaled time, the first the
        // scaled tween has had.
        _host.Step(5);
        Assert.Equal(0.5f, scaled, 3);
    }

    [Fact]
    public void Completing_by_target_jumps_to_the_end_with_or_without_callbacks()
    {
        var target = new object();
        float x = 0f, y = 0f;
        int calls = 0;
        Linear(v => x = v, 0f, 4f, 1f).SetTarget(target).OnComplete(() => calls++);
        var s = Tweens.Sequence();
        // Adding 10 here against 1 above lets the sum tell which callbacks ran: 11 means each ran
        // once.
        s.Append(Linear(v => y = v, 0f, 2f, 1f).SetTarget(target).OnComplete(() => calls += 10));
        _host.Step(2);

        Assert.True(Tweens.IsTweening(target));
        // The count of 2 includes the tween nested in the sequence, which is found by its own
        // target.
        Assert.Equal(2, Tweens.Complete(target));
        Assert.Equal((4f, 2f), (x, y));
        Assert.Equal(11, calls);
        Assert.False(Tweens.IsTweening(target));

        float z = 0f;
        Linear(v => z = v, 0f, 3f, 1f).SetTarget(target).OnComplete(() => calls += 100);
        // The value still jumps to 3, but calls stays at 11 instead of rising to 111.
        Tweens.Complete(target, withCallbacks: false);
        Assert.Equal(3f, z);
        Assert.Equal(11, calls);
    }

    [Fact]
    public void Killing_by_target_stops_in_place_without_completion()
    {
        var target = new object();
        float x = 0f;
        bool completed = false, killed = false;
        Linear(v => x = v, 0f, 1f, 1f).SetTarget(target).OnComplete(() => completed = true).OnKill(() => killed = true);
        _host.Step(10);
        Assert.Equal(1, Tweens.Kill(target));
        // Enough frames to finish the tween had it lived; x must stay at the 0.5 it had when
        // killed.
        _host.Step(20);
        Assert.Equal(0.5f, x, 3);
        Assert.False(completed);
        Assert.True(killed);
    }

    [Fact]
    public void A_tween_linked_to_an_object_dies_with_it()
    {
        var obj = new SceneObject("Panel");
        var renderer = obj.AddComponent<SpriteRenderer>();
        bool completed = false;
        // No link is set here by hand; the helper alone has to tie the tween to the renderer's
        // object.
        var tween = renderer.TweenAlpha(0f, 1f).OnComplete(() => completed = true);
        _host.Step(5);
        _host.World.Destroy(obj);
        _host.Step(30);
        Assert.False(tween.IsActive);
        Assert.False(completed);
        // The fade toward 0 stopped partway, so destruction neither finished it nor jumped to its
        // end.
        Assert.True(renderer.Alpha > 0.5f);
    }

    /// <summary>
    /// Two loops of 1 s. At 1.25 s the second is a quarter through: Restart gives 0.25, Yoyo runs
    /// back to 0.75. By 2.5 s both are over and Yoyo rests at 0, where it began.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.25f, 0.25f)]
    [InlineData(LoopType.Yoyo, 1.25f, 0.75f)]
    [InlineData(LoopType.Yoyo, 2.5f, 0f)]
    public void Loops_restart_or_run_back(LoopType type, float seconds, float expected)
    {
        float x = 0f;
        var t = Linear(v => x = v, 0f, 1f, 1f).SetLoops(2, type);
        _host.StepSeconds(seconds);
        Assert.Equal(expected, x, 3);
        Assert.Equal(seconds >= 2f, !t.IsActive);
    }

    [Fact]
    public void An_endless_yoyo_keeps_playing()
    {
        float x = 0f;
        var t = Linear(v => x = v, 0f, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        // 10.25 s is 20 whole loops of 0.5 s and half of another, which puts x at 0.5.
        _host.StepSeconds(10.25f);
        Assert.True(t.IsPlaying);
        Assert.Equal(0.5f, x, 3);
    }

    [Fact]
    public void A_looping_sequence_replays_its_children_and_callbacks_each_loop()
    {
        float x = 0f;
        int calls = 0, done = 0;
        var s = Tweens.Sequence();
        s.AppendCallback(() => calls++);
        s.Append(Linear(v => x = v, 0f, 1f, 0.5f));
        s.SetLoops(3);
        s.OnComplete(() => done++);
        // Halfway through the second 0.5 s loop, so the callback at the head of the loop has run
        // twice. One second later all three loops are over, and OnComplete has run once for the
        // whole sequence.
        _host.StepSeconds(0.75f);
        Assert.Equal(0.5f, x, 3);
        Assert.Equal(2, calls);
        _host.StepSeconds(1f);
        Assert.Equal(1f, x, 3);
        Assert.Equal((3, 1), (calls, done));
    }

    [Fact]
    public void A_delayed_call_runs_once_after_its_time_even_when_unscaled_at_time_scale_zero()
    {
        int calls = 0;
        Tweens.DelayedCall(0.5f, () => calls++, unscaled: true);
        _host.Clock.TimeScale = 0f;
        _host.StepSeconds(0.45f);
        Assert.Equal(0, calls);
        _host.StepSeconds(1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Transform_helpers_target_the_transform()
    {
        var obj = new SceneObject("Thing");
        obj.Transform.TweenScale(2f, 0.5f).SetEase(Ease.Linear);
        obj.Transform.TweenPosition(new Vector3(4f, 0f, 0f), 1f).SetEase(Ease.Linear);
        _host.StepSeconds(0.25f);
        Assert.Equal(1.5f, obj.Transform.LocalScale.X, 3);
        // Both helpers register the transform as target, so one call finds the two tweens.
        Assert.Equal(2, Tweens.Complete(obj.Transform));
        Assert.Equal(new Vector3(4f, 0f, 0f), obj.Transform.Position);
    }

    [Fact]
    public void A_steady_runner_does_not_allocate_per_frame()
    {
        float x = 0f;
        // At 100 s long, none of these finishes during the roughly 1 s simulated, so completion
        // does not enter the measurement.
        for (int i = 0; i < 50; i++) Linear(v => x = v, 0f, 1f, 100f);
        var runner = _host.Tweens;
        // One update before measuring keeps first-run work, such as starting the tweens, out of
        // the count.
        runner.Update(0.01f, 0.01f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) runner.Update(0.01f, 0.01f);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
