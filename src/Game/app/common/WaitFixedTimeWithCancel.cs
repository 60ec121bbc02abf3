using System.Collections;
using Engine.Hosting;

namespace Common;

/// <summary>Waits on the host's fixed-step clock until the time has come or the token is cancelled.</summary>
public class WaitFixedTimeWithCancel : IEnumerator
{
    private readonly double waitEnd;
    private readonly CancellationToken cancellationToken;
    private readonly Func<double> clock;

    public WaitFixedTimeWithCancel(float seconds, CancellationToken token = default) : this(seconds, token, () => Time.FixedTime) { }

    internal WaitFixedTimeWithCancel(double seconds, CancellationToken token, Func<double> clock)
    {
        this.clock = clock;
        waitEnd = clock() + seconds;
        cancellationToken = token;
    }

    public bool MoveNext() => clock() < waitEnd && !cancellationToken.IsCancellationRequested;

    public object? Current => null;

    public void Reset() { }
}
