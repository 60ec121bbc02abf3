/*
 * Copies vectors with single components replaced or shifted, converts bounds to rectangles and
 * vectors to colours, and draws random points. The With and Add methods return new values and
 * leave their argument unchanged. RandomOnBounds goes through ToRect to RandomOnRect, so it works
 * in x and y, while the circle points are spread over x and z.
 */
using Engine.Hosting;
using Microsoft.Xna.Framework;

namespace Common;

public static class VectorUtils
{
    public const float PROJECTILE_Y = 0.5f;

    public static Vector3 WithProjectileY(this Vector3 v) => new(v.X, PROJECTILE_Y, v.Z);
    public static Vector3 WithFlattenedY(this Vector3 v) => new(v.X, 0, v.Z);
    public static Vector2 WithX(this Vector2 v, float x) => new(x, v.Y);
    public static Vector2 WithY(this Vector2 v, float y) => new(v.X, y);
    public static Vector3 WithX(this Vector3 v, float x) => new(x, v.Y, v.Z);
    public static Vector3 WithY(this Vector3 v, float y) => new(v.X, y, v.Z);
    public static Vector3 WithZ(this Vector3 v, float z) => new(v.X, v.Y, z);
    public static Vector3 WithZ(this Vector2 v, float z) => new(v.X, v.Y, z);
    public static Vector3 AddX(this Vector3 v, float more) => new(v.X + more, v.Y, v.Z);
    public static Vector3 AddY(this Vector3 v, float more) => new(v.X, v.Y + more, v.Z);
    public static Vector3 AddZ(this Vector3 v, float more) => new(v.X, v.Y, v.Z + more);
    /// <summary>
    /// A quarter turn that keeps the length: (1, 0) gives (0, 1), and (0, 1) gives (-1, 0).
    /// </summary>
    public static Vector2 Perpendicular(this Vector2 v) => new(-v.Y, v.X);
    /// <summary>
    /// X, Y and Z become red, green and blue on a scale of 0 to 1, fully opaque.
    /// </summary>
    public static Color ToColor(this Vector3 v) => new(v.X, v.Y, v.Z, 1f);
    public static Vector2 Abs(this Vector2 v) => new(Math.Abs(v.X), Math.Abs(v.Y));

    /// <summary>(1, 0) turned by a whole number of degrees in [0, 360).</summary>
    public static Vector2 RandomOnUnitCircle()
    {
        float radians = MathHelper.ToRadians(HostRandom.Range(0, 360));
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
    }

    public static Vector2 RandomOnRect(Rect rect) => new(HostRandom.Range(rect.x, rect.xMax), HostRandom.Range(rect.y, rect.yMax));

    /// <summary>
    /// Extents are half sizes, so centre (5, 5) with extents (2, 1) gives corner (3, 4), width 4
    /// and height 2; z is dropped.
    /// </summary>
    public static Rect ToRect(this Bounds bounds) =>
        new(bounds.center.X - bounds.extents.X, bounds.center.Y - bounds.extents.Y, 2 * bounds.extents.X, 2 * bounds.extents.Y);

    public static Vector2 RandomOnBounds(Bounds bounds) => RandomOnRect(bounds.ToRect());

    /// <summary>
    /// Points spread inside a circle in the x-z plane; without a count, 8 per whole unit of radius
    /// (the radius is cut to a whole number first: 2.7 gives 16).
    /// </summary>
    public static List<Vector3> GeneratePositionsInsideCircle(Vector3 position, float radius, int count)
    {
        // A count of zero or less selects the radius rule, so a radius below 1 then yields an
        // empty list.
        int n = count > 0 ? count : 8 * (int)radius;
        // A negative radius makes n negative, which List would reject as a capacity.
        var points = new List<Vector3>(Math.Max(n, 0));
        for (int i = 0; i < n; i++)
        {
            // The Y of the flat random point becomes the z offset, so the height stays that of
            // position.
            var u = HostRandom.InsideUnitCircle;
            points.Add(new Vector3(position.X + u.X * radius, position.Y, position.Z + u.Y * radius));
        }
        return points;
    }
}
