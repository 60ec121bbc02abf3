using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Engine.Physics2D;

/// <summary>
/// A registered collider's world shape as of the last step (or its registration), with its place in
/// the broad-phase grid. Boxes are oriented: <see cref="Axis"/> is their local x axis.
/// </summary>
/// <remarks>
/// It also keeps the collider's settings and where its transform's pose lives, so that the step
/// places a collider by reading that pose alone: colliders lie all over the heap, and the step would
/// otherwise read the collider and its object too. The collider marks its proxy <see cref="Stale"/> whenever a setting
/// changes, and the step reads the settings again then.
/// </remarks>
internal struct ColliderProxy
{
    public Collider2D? Collider;
    public Rigidbody2D? Body;
    // Where the transform's pose lives: placing reads it there, not through the transform object.
    public TransformStore? Store;
    public int TransformSlot;
    public uint Id;
    public int Layer;
    public ShapeKind Kind;
    public bool IsTrigger;
    public Vector2 Center;
    public float Radius;
    public Vector2 Axis;
    public Vector2 Half;
    public float MinX, MinY, MaxX, MaxY;

    // The collider's settings as last read: its offset, its size in its own space (a circle's radius
    // is Size.X), the layers its listeners hear (0 when it has none), and its body's slot in the world
    // (-1 without one there).
    public Vector2 Offset;
    public Vector2 Size;
    public int Listen;
    public int BodySlot;
    public bool ListenStays;
    public bool Stale;

    public readonly bool IsLive => Collider != null;

    /// <summary>Works the world shape out from the transform and the settings.</summary>
    public void Place()
    {
        if (Kind == ShapeKind.Circle) PlaceCircle();
        else PlaceBox();
    }

    // A circle's radius grows with the larger of the object's two scale factors.
    private void PlaceCircle()
    {
        var store = Store!;
        int slot = TransformSlot;
        Vector2 scale;
        if (Offset == Vector2.Zero && store.IsRoot(slot))
        {
            // A root object's world pose is its local one: read as it stands, the cached world pose
            // need not be brought up to date after every move.
            store.GetLocalPositionAndScale(slot, out Center, out scale);
        }
        else if (Offset == Vector2.Zero)
        {
            store.GetWorldPositionAndScale(slot, out Center, out scale);
        }
        else
        {
            store.GetWorldPoint(slot, Offset, out Center, out scale, out _);
        }
        Radius = Size.X * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        Axis = Vector2.UnitX;
        UpdateBounds();
    }

    // A box turns and scales with its object.
    private void PlaceBox()
    {
        Store!.GetWorldPoint(TransformSlot, Offset, out Center, out var scale, out Axis);
        Half = new Vector2(Size.X * MathF.Abs(scale.X), Size.Y * MathF.Abs(scale.Y)) * 0.5f;
        Radius = Half.Length();
        UpdateBounds();
    }

    /// <summary>Fills the bounds from the shape.</summary>
    public void UpdateBounds()
    {
        float ex, ey;
        if (Kind == ShapeKind.Circle)
        {
            ex = ey = Radius;
        }
        else
        {
            float ax = MathF.Abs(Axis.X), ay = MathF.Abs(Axis.Y);
            ex = ax * Half.X + ay * Half.Y;
            ey = ay * Half.X + ax * Half.Y;
        }
        MinX = Center.X - ex;
        MaxX = Center.X + ex;
        MinY = Center.Y - ey;
        MaxY = Center.Y + ey;
    }

    /// <summary>A free-standing circle, for queries.</summary>
    public static ColliderProxy CircleShape(Vector2 center, float radius)
    {
        var p = new ColliderProxy { Kind = ShapeKind.Circle, Center = center, Radius = MathF.Max(radius, 0f), Axis = Vector2.UnitX };
        p.UpdateBounds();
        return p;
    }

    /// <summary>A free-standing box turned by an angle in degrees, for queries.</summary>
    public static ColliderProxy BoxShape(Vector2 center, Vector2 size, float angle)
    {
        float r = MathHelper.ToRadians(angle);
        var p = new ColliderProxy
        {
            Kind = ShapeKind.Box,
            Center = center,
            Axis = new Vector2(MathF.Cos(r), MathF.Sin(r)),
            Half = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) * 0.5f,
        };
        p.UpdateBounds();
        return p;
    }
}
