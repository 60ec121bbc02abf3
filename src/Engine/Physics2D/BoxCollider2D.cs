using Microsoft.Xna.Framework;

namespace Engine.Physics2D;

/// <summary>A rectangle that turns and scales with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set => _size = new Vector2(MathF.Max(value.X, 0f), MathF.Max(value.Y, 0f));
    }

    internal override ShapeKind Kind => ShapeKind.Box;

    internal override void ComputeShape(ref ColliderProxy proxy)
    {
        var t = OwnTransform;
        var scale = t.LossyScale;
        proxy.Kind = ShapeKind.Box;
        proxy.Center = t.TransformPoint(Offset);
        proxy.Axis = t.Right;
        proxy.Half = new Vector2(_size.X * MathF.Abs(scale.X), _size.Y * MathF.Abs(scale.Y)) * 0.5f;
        proxy.Radius = proxy.Half.Length();
        proxy.UpdateBounds();
    }
}
