using Microsoft.Xna.Framework;

namespace Engine.Physics2D;

/// <summary>A circle; its radius grows with the larger of the object's two scale factors.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => _radius = MathF.Max(value, 0f);
    }

    internal override ShapeKind Kind => ShapeKind.Circle;

    internal override void ComputeShape(ref ColliderProxy proxy)
    {
        var t = OwnTransform;
        Vector2 scale;
        if (Offset == Vector2.Zero && SceneObject.Parent == null)
        {
            // A root object's world pose is its local one: read as it stands, the cached world pose
            // need not be brought up to date after every move.
            var at = t.LocalPosition;
            proxy.Center = new Vector2(at.X, at.Y);
            scale = t.LocalScale;
        }
        else
        {
            scale = t.LossyScale;
            proxy.Center = Offset == Vector2.Zero ? t.Position2D : t.TransformPoint(Offset);
        }
        proxy.Kind = ShapeKind.Circle;
        proxy.Radius = _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        proxy.Axis = Vector2.UnitX;
        proxy.UpdateBounds();
    }
}
