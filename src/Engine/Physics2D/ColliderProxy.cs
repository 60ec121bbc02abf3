using Microsoft.Xna.Framework;

namespace Engine.Physics2D;

/// <summary>
/// A registered collider's world shape as of the last step (or its registration), with its place in
/// the broad-phase grid. Boxes are oriented: <see cref="Axis"/> is their local x axis.
/// </summary>
internal struct ColliderProxy
{
    public Collider2D? Collider;
    public Rigidbody2D? Body;
    public uint Id;
    public int Layer;
    public ShapeKind Kind;
    public bool IsTrigger;
    public Vector2 Center;
    public float Radius;
    public Vector2 Axis;
    public Vector2 Half;
    public float MinX, MinY, MaxX, MaxY;

    public readonly bool IsLive => Collider != null;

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
