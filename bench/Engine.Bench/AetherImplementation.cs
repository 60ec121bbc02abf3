/*
 * Runs the benchmark's step on an Aether world holding one sensor circle per scenario index. Step
 * reverses the velocities when due, empties the sink, advances the world, whose contact callbacks
 * fill the sink, and then answers the queries through OnQuery. The index in each body's Tag turns
 * fixtures back into pairs. Pairs reads the world's contact list instead of the sink, which holds
 * just the contacts that began in the last step.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Engine.Bench;

/// <summary>
/// Aether.Physics2D with circle sensor fixtures doing the same step. Its contacts are updated at the
/// start of a step, before it moves the bodies, so after step k+1 they describe the positions of step k.
/// Its contact manager reports each contact's beginning and end to the sink, as its sensors tell them.
/// </summary>
public sealed class AetherImplementation : IStepImplementation
{
    private readonly PhysicsScenario _s;
    private readonly World _world;
    private readonly Body[] _bodies;
    private readonly QueryReportFixtureDelegate _onQuery;
    private readonly PairSink _sink = new();
    /// <summary>
    /// The current query's centre and running count: Step sets them before each QueryAABB and
    /// OnQuery reads them, so the one delegate kept in _onQuery serves every query without a
    /// capture.
    /// </summary>
    private float _qx, _qy;
    private int _found;
    private long _step;

    public AetherImplementation(PhysicsScenario scenario)
    {
        _s = scenario;
        _world = new World(Vector2.Zero);
        _bodies = new Body[scenario.Count];
        for (int i = 0; i < scenario.Count; i++)
        {
            var body = _world.CreateBody(new Vector2(scenario.X[i], scenario.Y[i]), 0f, BodyType.Dynamic);
            body.SleepingAllowed = false;
            body.LinearVelocity = new Vector2(scenario.VX[i], scenario.VY[i]);
            body.Tag = i;
            var fixture = body.CreateCircle(PhysicsScenario.Radius, 1f);
            fixture.IsSensor = true;
            int layer = scenario.Layer[i];
            // Categories are bit sets: layer 2 gets the value 4 and, with its mask 0b010, meets
            // layer 1 alone.
            fixture.CollisionCategories = (Category)(1 << layer);
            fixture.CollidesWith = (Category)PhysicsScenario.Matrix[layer];
            _bodies[i] = body;
        }
        _onQuery = OnQuery;
        _world.ContactManager.BeginContact = OnBegin;
        _world.ContactManager.EndContact = OnEnd;
    }

    private bool OnBegin(Contact contact)
    {
        _sink.Report((int)contact.FixtureA.Body.Tag!, (int)contact.FixtureB.Body.Tag!);
        return true;
    }

    private void OnEnd(Contact contact) => _sink.ReportEnded();

    private bool OnQuery(Fixture fixture)
    {
        var p = fixture.Body.Position;
        // The box query also offers circles near its corners, so the centre distance decides: 1 +
        // 0.1 = 1.1 at most, touching included. Returning false at the hundredth hit ends the
        // query.
        float dx = p.X - _qx, dy = p.Y - _qy, r = PhysicsScenario.QueryRadius + PhysicsScenario.Radius;
        if (dx * dx + dy * dy <= r * r) _found++;
        return _found < 100;
    }

    public int Step()
    {
        if (PhysicsScenario.TurnsAt(++_step))
            foreach (var b in _bodies) b.LinearVelocity = -b.LinearVelocity;
        _sink.Clear();
        _world.Step(PhysicsScenario.Dt);
        int hits = 0;
        for (int q = 0; q < PhysicsScenario.Queries; q++)
        {
            _qx = _s.QueryX[q];
            _qy = _s.QueryY[q];
            _found = 0;
            float r = PhysicsScenario.QueryRadius;
            var box = new AABB(new Vector2(_qx - r, _qy - r), new Vector2(_qx + r, _qy + r));
            _world.QueryAABB(_onQuery, ref box);
            hits += _found;
        }
        return hits;
    }

    public List<(int, int)> Pairs()
    {
        var pairs = new List<(int, int)>();
        for (Contact? c = _world.ContactManager.ContactList.Next; c != null && c != _world.ContactManager.ContactList; c = c.Next)
        {
            // A contact exists once the bounding boxes overlap, so circles that are still apart
            // are skipped.
            if (!c.IsTouching) continue;
            int a = (int)c.FixtureA.Body.Tag!, b = (int)c.FixtureB.Body.Tag!;
            pairs.Add(a < b ? (a, b) : (b, a));
        }
        pairs.Sort();
        return pairs;
    }

    public void Dispose() { }
}
