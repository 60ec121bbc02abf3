using Microsoft.Xna.Framework;

namespace Engine.Rendering;

/// <summary>One live particle; kept in a preallocated array by its system.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Rotation;
    public float AngularVelocity;
}
