using Engine.Hosting;

namespace Engine.Tests.Hosting;

public class FramePacerTests
{
    // Frame starts (seconds) as the window asks, and the waits the pacer answers at 50 frames a second (0.02 s a frame).
    public static TheoryData<double[], double[]> Schedules => new()
    {
        // Quick frames wait for their slot, keeping the schedule of the first.
        { [0.0, 0.005, 0.021, 0.04], [0, 0.015, 0.019, 0.02] },
        // A frame late by less than a frame keeps the schedule: the next waits less.
        { [0.0, 0.03, 0.035], [0, 0, 0.005] },
        // A stall of several frames starts afresh instead of rushing frames to catch up.
        { [0.0, 0.5, 0.505], [0, 0, 0.015] },
    };

    [Theory, MemberData(nameof(Schedules))]
    public void Frames_wait_for_their_slot(double[] starts, double[] waits)
    {
        var pacer = new FramePacer();
        for (int i = 0; i < starts.Length; i++)
            Assert.Equal(waits[i], pacer.DelayBefore(starts[i], 50), 6);
    }

    [Fact]
    public void Without_a_target_nothing_waits_and_a_later_target_starts_afresh()
    {
        var pacer = new FramePacer();
        Assert.Equal(0, pacer.DelayBefore(0, 50));
        Assert.Equal(0, pacer.DelayBefore(0.001, -1));
        Assert.Equal(0, pacer.DelayBefore(0.002, 0));
        Assert.Equal(0, pacer.DelayBefore(0.003, 50));
        Assert.Equal(0.02, pacer.DelayBefore(0.003, 50), 6);
    }
}
