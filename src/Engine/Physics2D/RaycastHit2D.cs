using Microsoft.Xna.Framework;

namespace Engine.Physics2D;

/// <summary>Where a ray met a collider. A ray that starts inside a shape meets it at distance 0.</summary>
public readonly record struct RaycastHit2D(Collider2D Collider, Vector2 Point, Vector2 Normal, float Distance);
