using Engine.Scenes;
using Game.CoreGame.Agents;

namespace Game.CoreGame.Run.Systems;

/// <summary>Ticks every agent from its own copy of the registry's list, so agents may come and go meanwhile.</summary>
public sealed class AgentSystem : ICoreSystem
{
    private readonly List<Agent> agents = new();

    public void Initialize() { }

    public void Tick(float dt)
    {
        C.CoreComponents.GetAll(agents);
        for (int i = 0; i < agents.Count; i++)
        {
            // The crowd lies all over the heap: each agent is loaded a few turns ahead, then its pose and stats.
            if (i + 8 < agents.Count) MemoryHint.Prefetch(agents[i + 8], 4);
            if (i + 4 < agents.Count)
            {
                var next = agents[i + 4];
                next.Poses.Prefetch(next.PoseSlot);
                MemoryHint.Prefetch(next.Stats);
            }
            agents[i].Tick(dt);
        }
        agents.Clear();
    }
}
