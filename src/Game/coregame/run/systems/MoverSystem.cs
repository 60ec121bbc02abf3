using Engine.Hosting;
using Engine.Physics2D;
using Engine.Scenes;
using Game.CoreGame.Movers;
using Game.Stats;

namespace Game.CoreGame.Run.Systems;

/// <summary>
/// Ticks every mover in the order they were enabled, from the mover table: a straight flight is stepped
/// from its entry there, so only the movers that steer are read themselves. Nothing may enrol or leave
/// during the walk.
/// </summary>
public sealed class MoverSystem : ICoreSystem
{
    // The movers, bodies and stats lie all over the heap: what an entry names is loaded this many turns
    // ahead, and what a steering mover names itself half as many.
    private const int Ahead = 8;

    public void Initialize() { }

    public void Tick(float dt)
    {
        var table = C.CoreComponents.Movers;
        var poses = EngineHost.Current.World.Transforms;
        int end = table.BeginWalk();
        try
        {
            for (int i = 0; i < end; i++)
            {
                if (i + Ahead < end) Prefetch(ref table.At(i + Ahead));
                if (i + Ahead / 2 < end) PrefetchParts(ref table.At(i + Ahead / 2), poses);
                ref var entry = ref table.At(i);
                var mover = entry.Member;
                if (mover == null) continue;
                if (!entry.Leaving)
                {
                    if (entry.Data.StraightFlight)
                    {
                        Mover.StepStraight(ref entry.Data);
                        continue;
                    }
                    if (entry.Data.IdleHoming && HomingMover.StepIdle(ref entry.Data, poses)) continue;
                }
                mover.Tick(dt);
            }
        }
        finally
        {
            table.EndWalk();
        }
    }

    private static void Prefetch(ref CrowdTable<Mover, MoverData>.Entry entry)
    {
        ref var d = ref entry.Data;
        // A straight flight or a homing one without a target is stepped from its entry (the second
        // mostly), and writes its velocity by slot, without reading its body (the world's slots are
        // walked in about their order, which the processor follows by itself).
        bool fromEntry = d.StraightFlight || d.IdleHoming;
        if (!fromEntry) MemoryHint.Prefetch(entry.Member, 2);
        if (!fromEntry || d.RotateToDirection) MemoryHint.Prefetch(d.Body, 2);
        // Its body is read after all when the slot it kept cannot find it: a shot handed out again, whose
        // body registered elsewhere, made that read a trip to memory.
        else if (d.Body is { } body) Rigidbody2D.PrefetchUnlessAt(body, d.BodySlot);
        // The speed stat's answer is kept in the entry; the calculator is read only when it changed.
        if (d.HasAgent && d.SpeedEdits != StatModifier.Edits) MemoryHint.Prefetch(d.Calculator);
    }

    private static void PrefetchParts(ref CrowdTable<Mover, MoverData>.Entry entry, TransformStore poses)
    {
        if (entry.Data.IdleHoming) poses.Prefetch(entry.Data.PoseSlot);
        else if (!entry.Data.StraightFlight) entry.Member?.PrefetchParts();
    }
}
