using Engine.Scenes;
using Game.CoreGame.Agents;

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
        var table = C.CoreComponents.Agents;
        int end = table.BeginWalk();
        try
        {
            for (int i = 0; i < end; i++)
            {
                if (i + Ahead < end && Stepped(ref table.At(i + Ahead)) is { } far) MemoryHint.Prefetch(far, 4);
                if (i + Ahead / 2 < end && Stepped(ref table.At(i + Ahead / 2)) is { } near)
                {
                    near.Poses.Prefetch(near.PoseSlot);
                    MemoryHint.Prefetch(near.Stats);
                }
                if (Stepped(ref table.At(i)) is not { } agent) continue;
                agent.Tick(dt);
                agent.SettleTick();
            }
        }
        finally
        {
            table.EndWalk();
        }
    }

    // One that left during the walk is stepped whatever its entry says, as its entry may be out of date.
    private static Agent? Stepped(ref CrowdTable<Agent, AgentTickData>.Entry entry) =>
        entry.Data.Busy || entry.Leaving ? entry.Member : null;
}
