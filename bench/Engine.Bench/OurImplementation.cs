using Engine.Hosting;
using Engine.Physics2D;
using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Engine.Bench;

/// <summary>
/// Our collision layer: dynamic bodies with trigger circles, stepped directly. Each circle has a
/// listener that is told every contact (enter and stay each step) and reports it to the sink, so the
/// step finds and tells every pair, as its peers do. Silent leaves the listeners out, for seeing what
/// the telling costs: a layer nobody listens to is never scanned for pairs.
/// </summary>
public sealed class OurImplementation : IStepImplementation
{
    private readonly PhysicsScenario _s;
    private readonly HeadlessHost _host;
    private readonly Physics2DWorld _world;
    private readonly Rigidbody2D[] _bodies;
    private readonly Collider2D[] _results = new Collider2D[100];
    private readonly PairSink _sink = new();
    private readonly bool _silent;
    private long _step;

    public OurImplementation(PhysicsScenario scenario, float cellSize, bool silent = false, int threads = 1)
    {
        _s = scenario;
        _silent = silent;
        _host = new HeadlessHost();
        _world = Physics2DWorld.For(_host);
        _world.CellSize = cellSize;
        _world.BroadPhaseThreads = threads;
        for (int l = 0; l < 3; l++) _world.Layers.SetName(l + 1, "L" + l);
        for (int a = 0; a < PhysicsLayers.Count; a++)
            for (int b = 0; b < PhysicsLayers.Count; b++)
                _world.Layers.SetCollision(a, b, a is >= 1 and <= 3 && b is >= 1 and <= 3 && PhysicsScenario.Meet(a - 1, b - 1));
        _bodies = new Rigidbody2D[scenario.Count];
        using (_host.World.BeginBatch())
        {
            for (int i = 0; i < scenario.Count; i++)
            {
                var obj = new SceneObject("C") { Layer = scenario.Layer[i] + 1 };
                obj.Transform.Position2D = new Vector2(scenario.X[i], scenario.Y[i]);
                var body = obj.AddComponent<Rigidbody2D>();
                body.BodyType = BodyType.Dynamic;
                body.Velocity = new Vector2(scenario.VX[i], scenario.VY[i]);
                var circle = obj.AddComponent<CircleCollider2D>();
                circle.Radius = PhysicsScenario.Radius;
                circle.IsTrigger = true;
                if (!silent) obj.AddComponent(new PairListener(_sink, i));
                _bodies[i] = body;
            }
        }
    }

    public int Step()
    {
        if (PhysicsScenario.TurnsAt(++_step))
            foreach (var b in _bodies) b.Velocity = -b.Velocity;
        _sink.Clear();
        _world.Step(PhysicsScenario.Dt);
        int hits = 0;
        for (int q = 0; q < PhysicsScenario.Queries; q++)
            hits += _world.OverlapCircle(new Vector2(_s.QueryX[q], _s.QueryY[q]), PhysicsScenario.QueryRadius, _results);
        return hits;
    }

    public int ContactCount => _world.ContactCount;

    /// <summary>Contacts reported in the last step.</summary>
    public int Reported => _sink.Count;

    public List<(int, int)> Pairs() =>
        _silent ? throw new InvalidOperationException("A silent crowd reports no pairs.") : _sink.Sorted();

    public void Dispose()
    {
        _world.BroadPhaseThreads = 1;
        _host.Dispose();
    }

    // Both parties are told each contact; the one with the lower index reports it, once. The other
    // party's listener is found as the run's agents find the other agent: through the collider's kept
    // answer, not a search of the other object's components for each contact.
    private sealed class PairListener(PairSink sink, int index) : Component, ITriggerListener2D
    {
        public int Index => index;

        public void OnTriggerEnter2D(Collider2D other) => Report(other);
        public void OnTriggerStay2D(Collider2D other) => Report(other);
        public void OnTriggerExit2D(Collider2D other) { }

        private void Report(Collider2D other)
        {
            int j = other.GetComponentInParentCached<PairListener>()!.Index;
            if (index < j) sink.Report(index, j);
        }
    }
}
