using Engine.Hosting;
using Engine.Physics2D;
using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Engine.Bench;

/// <summary>
/// Our collision layer: dynamic bodies with trigger circles, stepped directly. Nobody listens to them
/// unless pairs are recorded or <c>heard</c> is set: then each circle has a listener that is told of
/// every contact (enter and stay each step), which costs the step the telling as well.
/// </summary>
public sealed class OurImplementation : IStepImplementation
{
    private readonly PhysicsScenario _s;
    private readonly HeadlessHost _host;
    private readonly Physics2DWorld _world;
    private readonly Rigidbody2D[] _bodies;
    private readonly Collider2D[] _results = new Collider2D[100];
    private readonly Dictionary<Collider2D, int> _index = new();
    private long _step;
    private PairRecorder? _recorder;

    public OurImplementation(PhysicsScenario scenario, float cellSize, bool recordPairs = false, bool heard = false)
    {
        _s = scenario;
        _host = new HeadlessHost();
        _world = Physics2DWorld.For(_host);
        _world.CellSize = cellSize;
        for (int l = 0; l < 3; l++) _world.Layers.SetName(l + 1, "L" + l);
        for (int a = 0; a < PhysicsLayers.Count; a++)
            for (int b = 0; b < PhysicsLayers.Count; b++)
                _world.Layers.SetCollision(a, b, a is >= 1 and <= 3 && b is >= 1 and <= 3 && PhysicsScenario.Meet(a - 1, b - 1));
        if (recordPairs) _recorder = new PairRecorder(_index);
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
                if (_recorder != null) obj.AddComponent(new PairListener(_recorder));
                else if (heard) obj.AddComponent<QuietListener>();
                _bodies[i] = body;
                _index[circle] = i;
            }
        }
    }

    public int Step()
    {
        if (PhysicsScenario.TurnsAt(++_step))
            foreach (var b in _bodies) b.Velocity = -b.Velocity;
        _recorder?.Pairs.Clear();
        _world.Step(PhysicsScenario.Dt);
        int hits = 0;
        for (int q = 0; q < PhysicsScenario.Queries; q++)
            hits += _world.OverlapCircle(new Vector2(_s.QueryX[q], _s.QueryY[q]), PhysicsScenario.QueryRadius, _results);
        return hits;
    }

    public int ContactCount => _world.ContactCount;

    public List<(int, int)> Pairs() =>
        _recorder?.Pairs.Order().ToList() ?? throw new InvalidOperationException("Built without recording pairs.");

    public void Dispose() => _host.Dispose();

    private sealed class PairRecorder(Dictionary<Collider2D, int> index)
    {
        public readonly List<(int, int)> Pairs = new();

        public void Add(Collider2D own, Collider2D other)
        {
            int a = index[own], b = index[other];
            if (a < b) Pairs.Add((a, b));
        }
    }

    private sealed class QuietListener : Component, ITriggerListener2D
    {
        public void OnTriggerEnter2D(Collider2D other) { }
        public void OnTriggerStay2D(Collider2D other) { }
        public void OnTriggerExit2D(Collider2D other) { }
    }

    // Hears the enters and stays of the last step, which together are every contact alive after it.
    private sealed class PairListener(PairRecorder recorder) : Component, ITriggerListener2D
    {
        public void OnTriggerEnter2D(Collider2D other) => recorder.Add(GetComponent<Collider2D>()!, other);
        public void OnTriggerStay2D(Collider2D other) => recorder.Add(GetComponent<Collider2D>()!, other);
        public void OnTriggerExit2D(Collider2D other) { }
    }
}
