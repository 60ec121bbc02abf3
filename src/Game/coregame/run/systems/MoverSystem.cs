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
        int end = table.BeginWalk();
        try
        {
            for (int i = 0; i < end; i++)
            {
                if (i + Ahead < end) Prefetch(ref table.At(i + Ahead));
                if (i + Ahead / 2 < end) PrefetchParts(ref table.At(i + Ahead / 2));
                ref var entry = ref table.At(i);
                var mover = entry.Member;
                if (mover == null) continue;
                if (entry.Data.StraightFlight && !entry.Leaving) Mover.StepStraight(ref entry.Data);
                else mover.Tick(dt);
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
        if (!d.StraightFlight) MemoryHint.Prefetch(entry.Member, 2);
        // A straight flight writes its velocity by slot, without reading its body (the world's slots
        // are walked in about their order, which the processor follows by itself).
        if (!d.StraightFlight || d.RotateToDirection) MemoryHint.Prefetch(d.Body, 2);
        // The speed stat's answer is kept in the entry; the calculator is read only when it changed.
        if (d.HasAgent && d.SpeedEdits != StatModifier.Edits) MemoryHint.Prefetch(d.Calculator);
    }

    private static void PrefetchParts(ref CrowdTable<Mover, MoverData>.Entry entry)
    {
        if (!entry.Data.StraightFlight) entry.Member?.PrefetchParts();
    }
}
