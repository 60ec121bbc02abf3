using Engine.Scenes;
using Game.CoreGame.Agents;
using Game.CoreGame.Projectiles;

namespace Game.CoreGame.Run.Systems;

/// <summary>
/// Ticks every agent in the order they enrolled, from the agent table: an agent whose step has nothing
/// to do (no stun, invincibility or abilities, and a kind that adds nothing) is passed over without
/// reading it. Agents may come and go meanwhile: the walk visits those enrolled when it began.
/// </summary>
public sealed class AgentSystem : ICoreSystem
{
    // The crowd lies all over the heap: an agent is loaded this many turns ahead, its pose and stats half as many.
    private const int Ahead = 8;

    public void Initialize() { }

    public void Tick(float dt)
    {
        var systems = C.CoreSystems;
        var table = systems.Components.Agents;
        var poses = systems.Poses;
        int end = table.BeginWalk();
        try
        {
            for (int i = 0; i < end; i++)
            {
                if (i + Ahead < end) PrefetchFar(ref table.At(i + Ahead), poses);
                if (i + Ahead / 2 < end && Stepped(ref table.At(i + Ahead / 2)) is { } near)
                {
                    near.Poses.Prefetch(near.PoseSlot);
                    MemoryHint.Prefetch(near.Stats);
                }
                ref var entry = ref table.At(i);
                if (entry.Data.Flies && !entry.Leaving)
                {
                    Fly(table, i, poses, dt);
                    continue;
                }
                if (Stepped(ref entry) is not { } agent) continue;
                agent.Tick(dt);
                agent.SettleTick();
            }
        }
        finally
        {
            table.EndWalk();
        }
    }

    // A shot's own step runs on its entry; the shot is loaded only for a base step with work, or to die.
    private static void Fly(CrowdTable<Agent, AgentTickData> table, int i, TransformStore poses, float dt)
    {
        ref var entry = ref table.At(i);
        if (entry.Data.Busy)
        {
            var shot = entry.Member!;
            shot.TickBase(dt);
            shot.SettleTick();
            // The base step may have enrolled others (the table may have grown) or ended this one's enrolment.
            entry = ref table.At(i);
            if (entry.Leaving)
            {
                ((Projectile)shot).Fly(dt);
                return;
            }
        }
        if (entry.Data.Flight.Step(poses, dt)) entry.Member!.Kill(true);
    }

    // Flights are stepped from their entry: their pose is what the step reads, not the shot.
    private static void PrefetchFar(ref CrowdTable<Agent, AgentTickData>.Entry entry, TransformStore poses)
    {
        if (entry.Data.Flies && !entry.Leaving)
        {
            poses.Prefetch(entry.Data.Flight.Pose);
            if (entry.Data.Busy) MemoryHint.Prefetch(entry.Member, 4);
        }
        else if (Stepped(ref entry) is { } far) MemoryHint.Prefetch(far, 4);
    }

    // One that left during the walk is stepped whatever its entry says, as its entry may be out of date.
    // Flights are stepped apart.
    private static Agent? Stepped(ref CrowdTable<Agent, AgentTickData>.Entry entry) =>
        (entry.Data.Busy && !entry.Data.Flies) || entry.Leaving ? entry.Member : null;
}
