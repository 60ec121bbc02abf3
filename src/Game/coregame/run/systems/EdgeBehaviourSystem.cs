using Game.CoreGame.Edges;

namespace Game.CoreGame.Run.Systems;

/// <summary>Applies every edge behaviour once per step, from a copy of the list: an edge action may end its agent.</summary>
public sealed class EdgeBehaviourSystem : ICoreSystem
{
    private readonly List<EdgeBehaviour> edgeBehaviours = new();

    public void Initialize() { }

    public void Tick(float dt)
    {
        C.CoreComponents.GetAll(edgeBehaviours);
        for (int i = 0; i < edgeBehaviours.Count; i++) edgeBehaviours[i].ApplyBehaviour();
        edgeBehaviours.Clear();
    }
}
