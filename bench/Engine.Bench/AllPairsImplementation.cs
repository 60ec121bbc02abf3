/*
 * Moves plain copies of the scenario's circles and compares each with the ones after it, giving
 * the reference that PairCheck holds the other implementations to. Step turns, moves, reports
 * pairs, then counts query hits, so both answers describe the positions after the move.
 */
namespace Engine.Bench;

/// <summary>The baseline: every pair tested every step, over plain arrays, allocation-free.</summary>
public sealed class AllPairsImplementation : IStepImplementation
{
    private readonly PhysicsScenario _s;
    private readonly float[] _x, _y, _vx, _vy;
    private readonly PairSink _sink = new();
    private long _step;

    public AllPairsImplementation(PhysicsScenario scenario)
    {
        _s = scenario;
        // Copies, because Step writes to them and PairCheck builds a second implementation from
        // the same scenario, which must start at the same positions.
        _x = (float[])scenario.X.Clone();
        _y = (float[])scenario.Y.Clone();
        _vx = (float[])scenario.VX.Clone();
        _vy = (float[])scenario.VY.Clone();
    }

    public int Step()
    {
        int n = _s.Count;
        if (PhysicsScenario.TurnsAt(++_step))
            for (int i = 0; i < n; i++) { _vx[i] = -_vx[i]; _vy[i] = -_vy[i]; }
        for (int i = 0; i < n; i++)
        {
            _x[i] += _vx[i] * PhysicsScenario.Dt;
            _y[i] += _vy[i] * PhysicsScenario.Dt;
        }
        const float reach = 2 * PhysicsScenario.Radius;
        var layer = _s.Layer;
        _sink.Clear();
        for (int i = 0; i < n; i++)
        {
            float xi = _x[i], yi = _y[i];
            int li = layer[i];
            // Starting after i gives each pair once and never a circle with itself: 1000 circles
            // make 499,500 tests.
            for (int j = i + 1; j < n; j++)
            {
                float dx = _x[j] - xi, dy = _y[j] - yi;
                if (dx * dx + dy * dy > reach * reach || !PhysicsScenario.Meet(li, layer[j])) continue;
                _sink.Report(i, j);
            }
        }

        int hits = 0;
        const float qr = PhysicsScenario.QueryRadius + PhysicsScenario.Radius;
        for (int q = 0; q < PhysicsScenario.Queries; q++)
        {
            float qx = _s.QueryX[q], qy = _s.QueryY[q];
            int found = 0;
            // Stops at 100 hits, the cap every implementation keeps, so that hit totals can be
            // compared.
            for (int i = 0; i < n && found < 100; i++)
            {
                float dx = _x[i] - qx, dy = _y[i] - qy;
                if (dx * dx + dy * dy <= qr * qr) found++;
            }
            hits += found;
        }
        return hits;
    }

    public List<(int, int)> Pairs() => _sink.Sorted();

    public void Dispose() { }
}
