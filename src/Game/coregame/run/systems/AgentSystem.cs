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
        for (int i = 0; i < agents.Count; i++) agents[i].Tick(dt);
        agents.Clear();
    }
}
