/*
 * Checks the timing of a run: when systems tick around physics, how the run clock counts, how the
 * player follows a drag and when linked routines stop. The tests set the host's FrameTime to
 * decide how many fixed steps of 0.02 s fall into a frame, then step it and read the result. For
 * system order, Record puts Recorders into the run's two system lists, and these write name and
 * step length into one shared trace.
 */
using System.Collections;
using Engine.Scenes;
using Game.CoreGame;
using Game.CoreGame.Run;
using Microsoft.Xna.Framework;

namespace Game.Tests.CoreGame;

public sealed class CoreSystemsTests
{
    private sealed class Recorder(string name, List<string> trace) : ICoreSystem
    {
        public void Initialize() { }
        /// <summary>
        /// The invariant format keeps the decimal point whatever the machine's culture. The frame
        /// rate test parses this text back.
        /// </summary>
        public void Tick(float dt) => trace.Add(FormattableString.Invariant($"{name}:{dt:0.###}"));
    }

    private static List<string> Record(RunWorld run)
    {
        var trace = new List<string>();
        var before = run.Systems.BeforePhysicsSystems;
        var after = run.Systems.AfterPhysicsSystems;
        // One recorder stands for each group: the first system of each list.
        before[0] = (new Recorder("before", trace), before[0].Stamp);
        // Each recorder takes the place of the first system, which then does not run in that test.
        // The stamp is kept so that the list entry stays valid.
        after[0] = (new Recorder("after", trace), after[0].Stamp);
        return trace;
    }

    [Fact]
    public void Two_fixed_steps_in_one_frame_run_the_after_physics_systems_at_the_next_step_and_in_the_frame()
    {
        using var run = new RunWorld();
        var trace = Record(run);
        // One frame of 0.04 s holds two fixed steps.
        run.Host.FrameTime = 0.04f;
        run.Host.Step();
        // Step 1, physics, step 2 (post step of 1, then before), physics, frame (post step of 2): all with the fixed length.
        Assert.Equal(new[] { "before:0.02", "after:0.02", "before:0.02", "after:0.02" }, trace);
        trace.Clear();
        // A frame without a fixed step runs no system.
        run.Host.FrameTime = 0.001f;
        run.Host.Step();
        Assert.Empty(trace);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void After_physics_timers_count_simulation_time_whatever_the_frame_rate(int framesPerSecond)
    {
        using var run = new RunWorld();
        var trace = Record(run);
        // Either rate simulates one second, about 50 steps. At 30 frames some frames hold two
        // steps, at 144 most hold none.
        run.Host.FrameTime = 1f / framesPerSecond;
        run.Host.Step(framesPerSecond);
        // Skips the six characters of "after:" to leave the number.
        float total = trace.Where(t => t.StartsWith("after", StringComparison.Ordinal)).Sum(t => float.Parse(t[6..], System.Globalization.CultureInfo.InvariantCulture));
        int steps = trace.Count(t => t.StartsWith("before", StringComparison.Ordinal));
        // Each fixed step's post step runs once, with the fixed length: simulated time is the steps' time.
        Assert.InRange(total, (steps - 1) * 0.02f - 1e-3f, steps * 0.02f + 1e-3f);
        Assert.InRange(steps, 49, 51);
    }

    [Fact]
    public void A_resumed_run_continues_its_clock_from_the_stored_whole_seconds()
    {
        using var run = new RunWorld(storedRunTime: 95);
        Assert.Equal(95, C.CoreGameModel!.RunTime);
        run.Host.StepSeconds(1.5f);
        // 95 + 1.5 = 96.5 seconds, of which the model shows the whole ones.
        Assert.Equal(96, C.CoreGameModel!.RunTime);
    }

    [Fact]
    public void The_player_is_spawned_at_a_quarter_of_the_view_in_its_depth_band()
    {
        using var run = new RunWorld();
        var rect = run.Camera.CameraRect;
        var p = run.Player.Transform.Position;
        // The view's Y is its bottom edge: a view from -9 with height 18 puts the player at -9 +
        // 4.5 = -4.5.
        Assert.Equal(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 4f), new Vector2(p.X, p.Y));
        Assert.Equal(151f, p.Z);
    }

    /// <summary>
    /// A step moves the player by the finger's displacement from its anchor less the player's own,
    /// cut to length 1, times 10 * 0.02 = 0.2. An offset of 5 is cut to 1 and gives 0.2. An offset
    /// of 0.05 gives 0.01, then (0.05 - 0.01) * 0.2 = 0.008, so 0.018 in total.
    /// </summary>
    public static TheoryData<string, float[], float[]> Drags => new()
    {
        // finger per step (x, or NaN for up), expected player x after each step; the player moves at 10 units/s
        { "first step of a drag never moves", new[] { 0f, 3f }, new[] { 0f, 0.2f } },
        { "at most a unit vector per step", new[] { 0f, 5f, 5f }, new[] { 0f, 0.2f, 0.4f } },
        { "a small offset is kept as it is", new[] { 0f, 0.05f, 0.05f }, new[] { 0f, 0.01f, 0.018f } },
        { "release stops at once; the next drag anchors anew", new[] { 0f, 5f, float.NaN, 10f, 15f }, new[] { 0f, 0.2f, 0.2f, 0.2f, 0.4f } },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void The_player_follows_the_fingers_displacement(string _, float[] fingers, float[] expected)
    {
        using var run = new RunWorld();
        run.Host.FrameTime = 0.02f;
        float x0 = run.Player.Transform.Position.X;
        for (int i = 0; i < fingers.Length; i++)
        {
            if (float.IsNaN(fingers[i])) run.Surface.InputPosition = null;
            else
            {
                // The anchor is set only when the finger was up, so this must come before the
                // position is overwritten. A finger back down at 10 is then a new start, not a
                // jump.
                if (run.Surface.InputPosition == null) run.Surface.InputAnchorPosition = new Vector2(fingers[i], 0f);
                run.Surface.InputPosition = new Vector2(fingers[i], 0f);
            }
            run.Host.Step();
            Assert.Equal(expected[i], run.Player.Transform.Position.X - x0, 3);
        }
    }

    [Fact]
    public void A_routine_linked_to_a_despawned_object_stops_at_the_next_step()
    {
        using var run = new RunWorld();
        var enemy = new SceneObject("Enemy");
        int ticks = 0, unlinkedTicks = 0;
        // Counts once up to each yield and never ends by itself, so only the link can stop it.
        IEnumerator Count(Action tick) { while (true) { tick(); yield return null; } }
        C.CoreRoutines.StartRoutine(Count(() => ticks++), enemy);
        C.CoreRoutines.StartRoutine(Count(() => unlinkedTicks++));
        // Starting a routine runs it up to its first yield at once.
        Assert.Equal(1, ticks);
        run.Host.FrameTime = 0.02f;
        run.Host.Step();
        Assert.Equal(2, ticks);
        enemy.SetActive(false);
        run.Host.Step(3);
        Assert.Equal(2, ticks);
        // One count at the start, one in the first step and three after the deactivation. The
        // linked routine stopped without another count and was taken off the list.
        Assert.Equal(5, unlinkedTicks);
        Assert.Equal(1, C.CoreRoutines.Count);
    }
}
