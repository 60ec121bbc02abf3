using Game.CoreGame.Run;

namespace Game.CoreGame.Edges;

/// <summary>May take over an edge action; true lets the edge behaviour apply its default as well.</summary>
public interface IEdgeBehaviourTarget
{
    bool ApplyEdgeBehaviourOrDefault(EdgeBehaviour edgeBehaviour, EdgeBehaviourType type, Side side);
}
