using Engine.Hosting;
using Engine.Physics2D;
using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Engine.Bench;

/// <summary>
/// A hash of everything a run of the step can observe, in the order it is observed: each callback
/// (phase, own collider, other collider) and each query's hits. Boxes and solid bodies are mixed into
/// the crowd so that every path is taken. Two builds that print the same hash replay alike; for
/// checking that a speed change left behaviour as it was. The crowded variant lays the same crowd
/// over cells four times as wide (dozens of colliders a cell at a few thousand) and narrows what some
/// listeners hear, so that the paths of a dense grid are taken as well.
/// </summary>
public static class PhysicsFingerprint
{
    public static ulong Run(Distribution distribution, int count, int steps, bool crowded = false, int threads = 1)
    {
        var s = new PhysicsScenario(count, distribution);
        using var host = new HeadlessHost();
        var world = Physics2DWorld.For(host);
        world.CellSize = crowded ? 4f * PhysicsStepBench.CellSize : PhysicsStepBench.CellSize;
        world.BroadPhaseThreads = threads;
        for (int a = 0; a < PhysicsLayers.Count; a++)
            for (int b = 0; b < PhysicsLayers.Count; b++)
                world.Layers.SetCollision(a, b, a is >= 1 and <= 3 && b is >= 1 and <= 3 && PhysicsScenario.Meet(a - 1, b - 1));
        var log = new Log();
        var bodies = new Rigidbody2D[count];
        using (host.World.BeginBatch())
        {
            for (int i = 0; i < count; i++)
            {
                var obj = new SceneObject("C") { Layer = s.Layer[i] + 1 };
                obj.Transform.Position2D = new Vector2(s.X[i], s.Y[i]);
                var body = obj.AddComponent<Rigidbody2D>();
                body.BodyType = i % 11 == 0 ? BodyType.Kinematic : BodyType.Dynamic;
                body.Velocity = new Vector2(s.VX[i], s.VY[i]);
                Collider2D collider;
                if (i % 5 == 0)
                {
                    var box = obj.AddComponent<BoxCollider2D>();
                    box.Size = new Vector2(0.2f, i % 10 == 0 ? 0.6f : 0.15f);
                    collider = box;
                }
                else
                {
                    var circle = obj.AddComponent<CircleCollider2D>();
                    circle.Radius = PhysicsScenario.Radius;
                    collider = circle;
                }
                collider.IsTrigger = i % 4 != 0;
                if (i % 3 != 2) obj.AddComponent(new Listener(log, i));
                if (crowded && i % 7 == 1) collider.ListenLayers = 1 << ((s.Layer[i] + 1) % 3 + 1);
                if (crowded && i % 13 == 0) collider.ListenStays = false;
                log.Index[collider] = i;
                bodies[i] = body;
            }
        }
        var results = new Collider2D[40];
        for (int step = 1; step <= steps; step++)
        {
            if (PhysicsScenario.TurnsAt(step))
                foreach (var b in bodies) b.Velocity = -b.Velocity;
            world.Step(PhysicsScenario.Dt);
            for (int q = 0; q < PhysicsScenario.Queries; q++)
            {
                var at = new Vector2(s.QueryX[q], s.QueryY[q]);
                int n = q % 4 == 3
                    ? world.OverlapBox(at, new Vector2(1.5f, 0.8f), q * 7f, results, q % 2 == 0 ? PhysicsLayers.AllLayers : 1 << 2)
                    : world.OverlapCircle(at, PhysicsScenario.QueryRadius * (q % 3 == 0 ? 2.5f : 1f), results,
                        q % 5 == 0 ? 1 << 1 : PhysicsLayers.AllLayers, includeTriggers: q % 7 != 0);
                log.Mix((ulong)n);
                for (int k = 0; k < n; k++) log.Mix((ulong)log.Index[results[k]]);
            }
        }
        foreach (var b in bodies)
        {
            log.Mix(BitConverter.SingleToUInt32Bits(b.Position.X));
            log.Mix(BitConverter.SingleToUInt32Bits(b.Position.Y));
        }
        return log.Hash;
    }

    private sealed class Log
    {
        public readonly Dictionary<Collider2D, int> Index = new();
        public ulong Hash = 14695981039346656037UL;

        public void Mix(ulong v) => Hash = (Hash ^ v) * 1099511628211UL;

        public void Tell(int phase, int own, Collider2D other) => Mix(((ulong)(uint)phase << 40) | ((ulong)(uint)own << 20) | (uint)Index[other]);
    }

    private sealed class Listener(Log log, int own) : Component, ITriggerListener2D, ICollisionListener2D
    {
        public void OnTriggerEnter2D(Collider2D other) => log.Tell(1, own, other);
        public void OnTriggerStay2D(Collider2D other) => log.Tell(2, own, other);
        public void OnTriggerExit2D(Collider2D other) => log.Tell(3, own, other);
        public void OnCollisionEnter2D(Collision2D collision) => Heard(4, collision);
        public void OnCollisionStay2D(Collision2D collision) => Heard(5, collision);
        public void OnCollisionExit2D(Collision2D collision) => Heard(6, collision);

        private void Heard(int phase, Collision2D collision)
        {
            log.Tell(phase, own, collision.Collider);
            log.Mix(BitConverter.SingleToUInt32Bits(collision.Normal.X) ^ ((ulong)BitConverter.SingleToUInt32Bits(collision.Normal.Y) << 32));
            log.Mix(BitConverter.SingleToUInt32Bits(collision.Depth));
        }
    }
}
