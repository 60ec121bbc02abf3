using Engine.Hosting;

namespace Common;

/// <summary>Waits a number of fixed steps, measured on the fixed-step clock.</summary>
public class WaitForTicks : WaitFixedTimeWithCancel
{
    public WaitForTicks(int ticks, CancellationToken token = default) : base(ticks * Time.FixedUnscaledDeltaTime, token) { }

    internal WaitForTicks(int ticks, float fixedStep, CancellationToken token, Func<double> clock) : base(ticks * (double)fixedStep, token, clock) { }
}
