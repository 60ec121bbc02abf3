/*
 * Tests how the host's profiler measures frames and their phases. A component and the collision
 * hook burn known amounts of real time, and the tests check the recorded times against those lower
 * bounds. A frame's figures can be read only after the next frame has begun, so each test starts
 * one more frame before reading.
 */
using System.Diagnostics;
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Tests.Hosting;

public class FrameProfilerTests
{
    private sealed class Busy : Component
    {
        /// <summary>
        /// Busy-waits instead of sleeping, since a sleep can overshoot by many milliseconds.
        /// </summary>
        public static void Spin(double ms)
        {
            var until = Stopwatch.GetTimestamp() + (long)(ms / 1000.0 * Stopwatch.Frequency);
            while (Stopwatch.GetTimestamp() < until) { }
        }

        protected override void FixedUpdate() => Spin(1);
        protected override void Update() => Spin(2);
        protected override void LateUpdate() => Spin(1);
    }

    [Fact]
    public void A_frame_is_published_when_the_next_begins_and_its_phases_add_up_to_no_more_than_the_frame()
    {
        // One fixed step a frame.
        using var host = new HeadlessHost { FrameTime = 0.02f };
        host.CollisionStep = () => Busy.Spin(1);
        new SceneObject("Busy").AddComponent<Busy>();
        var p = host.Profiler;

        host.Step();
        // The first frame has run but is not yet published, so both figures are still 0.
        Assert.Equal(0, p.FramesRecorded);
        Assert.Equal(0, p.LastFrame(FramePhase.Frame));
        host.Step();
        Assert.Equal(1, p.FramesRecorded);

        // Recorded times are in nanoseconds; the division drops fractions, so 2.9 ms reads as 2.
        long Ms(FramePhase phase) => p.LastFrame(phase) / 1_000_000;
        Assert.True(Ms(FramePhase.Update) >= 2);
        Assert.True(Ms(FramePhase.LateUpdate) >= 1);
        // The collision step is timed inside the fixed steps.
        Assert.True(Ms(FramePhase.Physics) >= 1);
        // The fixed steps hold the collision time plus the 1 ms spun in FixedUpdate.
        Assert.True(p.LastFrame(FramePhase.FixedSteps) >= p.LastFrame(FramePhase.Physics) + 1_000_000);
        long disjoint = 0;
        // Physics is left out because it lies inside FixedSteps and would be counted twice.
        foreach (var phase in new[] { FramePhase.Queue, FramePhase.FixedSteps, FramePhase.Update, FramePhase.Tweens, FramePhase.LateUpdate, FramePhase.Draw, FramePhase.EndOfFrame })
            disjoint += p.LastFrame(phase);
        // The spins add up to 1 + 1 + 2 + 1 = 5 ms; the lower bound of 4 ms leaves some slack.
        Assert.InRange(disjoint, 4_000_000, p.LastFrame(FramePhase.Frame));
    }

    [Fact]
    public void A_present_reported_by_the_window_ends_the_frame_it_belongs_to()
    {
        using var host = new HeadlessHost();
        var p = host.Profiler;
        host.RunFrameLogic(1f / 60f);
        host.FinishFrame();
        long start = Stopwatch.GetTimestamp();
        Busy.Spin(3);
        // Reported after FinishFrame but before the next frame begins, so it must count towards
        // the frame just finished and lengthen its total.
        p.Add(FramePhase.Present, start, Stopwatch.GetTimestamp());
        host.RunFrameLogic(1f / 60f);
        Assert.True(p.LastFrame(FramePhase.Present) >= 3_000_000);
        Assert.True(p.LastFrame(FramePhase.Frame) >= p.LastFrame(FramePhase.Present));
    }
}
