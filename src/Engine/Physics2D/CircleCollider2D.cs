using Microsoft.Xna.Framework;

namespace Engine.Physics2D;

/// <summary>A circle; its radius grows with the larger of the object's two scale factors.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(value, 0f);
            SettingsChanged();
        }
    }

    internal override ShapeKind Kind => ShapeKind.Circle;

    internal override void ReadShape(ref ColliderProxy proxy)
    {
        proxy.Kind = ShapeKind.Circle;
        proxy.Size = new Vector2(_radius, 0f);
    }
}
