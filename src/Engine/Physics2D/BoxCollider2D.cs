/*
 * Holds a box's full, unscaled side lengths and hands them to its proxy, which halves and scales
 * them when placed.
 */
using Microsoft.Xna.Framework;

namespace Engine.Physics2D;

/// <summary>A rectangle that turns and scales with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            // Negative sides are clamped: (-2, 3) is stored as (0, 3).
            _size = new Vector2(MathF.Max(value.X, 0f), MathF.Max(value.Y, 0f));
            SettingsChanged();
        }
    }

    internal override ShapeKind Kind => ShapeKind.Box;

    internal override void ReadShape(ref ColliderProxy proxy)
    {
        proxy.Kind = ShapeKind.Box;
        proxy.Size = _size;
    }
}
