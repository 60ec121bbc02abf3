using Common;
using Engine.Physics2D;
using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace HaldenFramework.Utils;

public static class HaldenExtensions
{
    /// <summary>Destroys every child, last first; nothing for a missing object.</summary>
    public static void DestroyChildren(this SceneObject? obj)
    {
        if (obj == null) return;
        for (int i = obj.Children.Count - 1; i >= 0; i--) World.Current.Destroy(obj.Children[i]);
    }

    public static void DestroyChildren(this Transform? transform) => transform?.SceneObject.DestroyChildren();

    /// <summary>
    /// The world bounds of the first 2D collider on the object or below it, grown to hold every other one;
    /// zero bounds when there is none.
    /// </summary>
    public static Bounds EncapsulateAllColliders2D(this SceneObject obj)
    {
        var colliders = obj.GetComponentsInChildren<Collider2D>();
        if (colliders.Count == 0) return new Bounds(Vector3.Zero, Vector3.Zero);
        var (min, max) = WorldBox(colliders[0]);
        for (int i = 1; i < colliders.Count; i++)
        {
            var (lo, hi) = WorldBox(colliders[i]);
            min = Vector2.Min(min, lo);
            max = Vector2.Max(max, hi);
        }
        return new Bounds(new Vector3((min + max) / 2f, 0f), new Vector3((max - min) / 2f, 0f));
    }

    /// <summary>A collider's axis-aligned box in the world, as the physics sees its shape.</summary>
    private static (Vector2 Min, Vector2 Max) WorldBox(Collider2D collider)
    {
        var t = collider.Transform;
        var scale = t.LossyScale;
        Vector2 center, extents;
        switch (collider)
        {
            case CircleCollider2D circle:
                center = t.TransformPoint(circle.Offset);
                float r = circle.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
                extents = new Vector2(r, r);
                break;
            case BoxCollider2D box:
                center = t.TransformPoint(box.Offset);
                var half = new Vector2(box.Size.X * MathF.Abs(scale.X), box.Size.Y * MathF.Abs(scale.Y)) / 2f;
                float ax = MathF.Abs(t.Right.X), ay = MathF.Abs(t.Right.Y);
                extents = new Vector2(ax * half.X + ay * half.Y, ay * half.X + ax * half.Y);
                break;
            default:
                center = t.Position2D;
                extents = Vector2.Zero;
                break;
        }
        return (center - extents, center + extents);
    }
}
