using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Engine.Physics2D;

/// <summary>One side's view of a solid contact.</summary>
public readonly struct Collision2D
{
    internal Collision2D(Collider2D own, Collider2D other, Vector2 normal, float depth)
    {
        OwnCollider = own;
        Collider = other;
        Normal = normal;
        Depth = depth;
    }

    /// <summary>The other party's collider.</summary>
    public Collider2D Collider { get; }

    /// <summary>The receiver's own collider.</summary>
    public Collider2D OwnCollider { get; }

    public SceneObject SceneObject => Collider.SceneObject;

    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Unit direction from the own collider toward the other when the contact was found; zero on exit.</summary>
    public Vector2 Normal { get; }

    /// <summary>How far the two shapes overlapped when the contact was found; zero on exit.</summary>
    public float Depth { get; }
}
