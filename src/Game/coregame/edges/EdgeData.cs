using Engine.Scenes;
using Engine.UI;

namespace Game.CoreGame.Edges;

/// <summary>What telling whether an edge behaviour has work reads besides its position, kept in the run's edge table.</summary>
public struct EdgeData
{
    public Transform Transform;
    // Where the transform's pose lives: the walk reads it there, not through the transform object.
    public TransformStore Store;
    public int Slot;
    public Rect Collider;
    public Rect Visual;
    public EdgeBehaviourType Horizontal;
    public EdgeBehaviourType Vertical;
}
