/*
 * Answers overlap, containment and ray questions by plain arithmetic on ColliderProxy figures,
 * keeping no state between calls. Overlap sorts a pair by kind into CircleCircle, CircleBox or
 * BoxBox, the last trying the four side directions through Axis and Extent. Ray asks Contains
 * first and hands an outside origin to RayCircle or to RayBox, which narrows one interval through
 * two Slab calls. Box work happens in the box's own frame, built from the proxy's Axis and its
 * quarter turn, so Axis must have length 1.
 */
using Microsoft.Xna.Framework;

namespace Engine.Physics2D;

/// <summary>
/// Exact overlap, containment and ray tests between circles and oriented boxes. Touching counts as
/// overlapping. Normals point from the first shape toward the second.
/// </summary>
internal static class ShapeTests
{
    public static bool Overlap(in ColliderProxy a, in ColliderProxy b)
    {
        // Two circles are settled on squared lengths, without the square root that a normal and
        // depth need.
        if (a.Kind == ShapeKind.Circle && b.Kind == ShapeKind.Circle)
        {
            float dx = b.Center.X - a.Center.X, dy = b.Center.Y - a.Center.Y, r = a.Radius + b.Radius;
            return dx * dx + dy * dy <= r * r;
        }
        return Overlap(a, b, out _, out _);
    }

    public static bool Overlap(in ColliderProxy a, in ColliderProxy b, out Vector2 normal, out float depth)
    {
        if (a.Kind == ShapeKind.Circle)
        {
            if (b.Kind == ShapeKind.Circle) return CircleCircle(a.Center, a.Radius, b.Center, b.Radius, out normal, out depth);
            bool hit = CircleBox(a.Center, a.Radius, b, out normal, out depth);
            // CircleBox points from box to circle, but here the circle is a, so the sign turns to
            // keep a toward b.
            normal = -normal;
            return hit;
        }
        if (b.Kind == ShapeKind.Circle) return CircleBox(b.Center, b.Radius, a, out normal, out depth);
        return BoxBox(a, b, out normal, out depth);
    }

    public static bool CircleCircle(Vector2 ca, float ra, Vector2 cb, float rb, out Vector2 normal, out float depth)
    {
        var d = cb - ca;
        float r = ra + rb, distSq = d.LengthSquared();
        if (distSq > r * r)
        {
            normal = default;
            depth = 0f;
            return false;
        }
        float dist = MathF.Sqrt(distSq);
        // Coinciding centres give no direction and would divide by zero, so a fixed one stands in.
        normal = dist > 1e-6f ? d / dist : Vector2.UnitY;
        depth = r - dist;
        return true;
    }

    /// <summary>Normal from the box toward the circle.</summary>
    private static bool CircleBox(Vector2 center, float radius, in ColliderProxy box, out Vector2 normal, out float depth)
    {
        var ax = box.Axis;
        var ay = new Vector2(-ax.Y, ax.X);
        var d = center - box.Center;
        float lx = Vector2.Dot(d, ax), ly = Vector2.Dot(d, ay);
        float hx = box.Half.X, hy = box.Half.Y;
        // The box point nearest the centre, in box axes. With half extents (2, 1), radius 1.5 and
        // the centre at (3, 0) it is (2, 0), so the gap is 1 and the depth 0.5.
        float qx = Math.Clamp(lx, -hx, hx), qy = Math.Clamp(ly, -hy, hy);
        float ox = lx - qx, oy = ly - qy, distSq = ox * ox + oy * oy;
        if (distSq > radius * radius)
        {
            normal = default;
            depth = 0f;
            return false;
        }
        if (distSq > 1e-12f)
        {
            float dist = MathF.Sqrt(distSq);
            normal = (ax * ox + ay * oy) / dist;
            depth = radius - dist;
            return true;
        }
        // The centre is inside the box: leave through the nearest side.
        float px = hx - MathF.Abs(lx), py = hy - MathF.Abs(ly);
        // The depth adds the radius because the whole circle must clear the side. With half
        // extents (2, 1), radius 1 and the centre at (1.5, 0), px is 0.5 and py 1, so it leaves
        // along ax by 1.5.
        if (px < py)
        {
            normal = lx < 0 ? -ax : ax;
            depth = px + radius;
        }
        else
        {
            normal = ly < 0 ? -ay : ay;
            depth = py + radius;
        }
        return true;
    }

    private static bool BoxBox(in ColliderProxy a, in ColliderProxy b, out Vector2 normal, out float depth)
    {
        var d = b.Center - a.Center;
        var aX = a.Axis;
        var aY = new Vector2(-aX.Y, aX.X);
        var bX = b.Axis;
        var bY = new Vector2(-bX.Y, bX.X);
        normal = default;
        depth = float.MaxValue;
        // Stops at the first axis that separates the boxes; normal and depth may then hold an
        // earlier axis's figures, so they count only when the result is true.
        return Axis(aX, a, b, d, ref normal, ref depth) && Axis(aY, a, b, d, ref normal, ref depth)
            && Axis(bX, a, b, d, ref normal, ref depth) && Axis(bY, a, b, d, ref normal, ref depth);
    }

    private static bool Axis(Vector2 n, in ColliderProxy a, in ColliderProxy b, Vector2 d, ref Vector2 normal, ref float depth)
    {
        float ra = Extent(a, n), rb = Extent(b, n), dist = Vector2.Dot(d, n);
        float overlap = ra + rb - MathF.Abs(dist);
        if (overlap < 0f) return false;
        // The axis of least overlap is the shortest way out; on a tie the earlier axis stays.
        if (overlap < depth)
        {
            depth = overlap;
            normal = dist < 0 ? -n : n;
        }
        return true;
    }

    /// <summary>
    /// Half the length of the box's shadow on the unit vector n. Half extents (2, 1) with Axis (1,
    /// 0) and n (0.6, 0.8) give 1.2 + 0.8 = 2.
    /// </summary>
    private static float Extent(in ColliderProxy box, Vector2 n)
    {
        var ax = box.Axis;
        return box.Half.X * MathF.Abs(Vector2.Dot(ax, n)) + box.Half.Y * MathF.Abs(-ax.Y * n.X + ax.X * n.Y);
    }

    public static bool Contains(in ColliderProxy p, Vector2 point)
    {
        var d = point - p.Center;
        if (p.Kind == ShapeKind.Circle) return d.LengthSquared() <= p.Radius * p.Radius;
        var ax = p.Axis;
        float lx = Vector2.Dot(d, ax), ly = -ax.Y * d.X + ax.X * d.Y;
        return MathF.Abs(lx) <= p.Half.X && MathF.Abs(ly) <= p.Half.Y;
    }

    /// <summary>The first point along a unit direction within maxDistance; distance 0 from inside.</summary>
    public static bool Ray(in ColliderProxy p, Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = default;
        if (Contains(p, origin))
        {
            // No surface is crossed from inside, so the normal faces back along the ray.
            normal = -direction;
            return true;
        }
        return p.Kind == ShapeKind.Circle
            ? RayCircle(p.Center, p.Radius, origin, direction, maxDistance, out distance, out normal)
            : RayBox(p, origin, direction, maxDistance, out distance, out normal);
    }

    private static bool RayCircle(Vector2 center, float radius, Vector2 origin, Vector2 direction, float maxDistance,
        out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - center;
        // The hit solves t² + 2bt + c = 0, which holds only for a unit direction. From (0, 0)
        // along (1, 0) to a circle of radius 1 at (5, 0), b is -5, c 24 and disc 1, so t is 4.
        float b = Vector2.Dot(m, direction), c = m.LengthSquared() - radius * radius;
        if (c > 0f && b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f) t = 0f;
        if (t > maxDistance) return false;
        distance = t;
        var hit = origin + direction * t - center;
        normal = hit.LengthSquared() > 1e-12f ? Vector2.Normalize(hit) : -direction;
        return true;
    }

    private static bool RayBox(in ColliderProxy box, Vector2 origin, Vector2 direction, float maxDistance,
        out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = default;
        var ax = box.Axis;
        var ay = new Vector2(-ax.Y, ax.X);
        var o = origin - box.Center;
        float ox = Vector2.Dot(o, ax), oy = Vector2.Dot(o, ay);
        float dx = Vector2.Dot(direction, ax), dy = Vector2.Dot(direction, ay);
        // The stretch of ray still inside the slabs tried so far; each Slab call can only shorten
        // it.
        float tMin = 0f, tMax = maxDistance;
        Vector2 n = default;
        if (!Slab(ox, dx, box.Half.X, -ax, ref tMin, ref tMax, ref n)) return false;
        if (!Slab(oy, dy, box.Half.Y, -ay, ref tMin, ref tMax, ref n)) return false;
        distance = tMin;
        normal = n;
        return true;
    }

    private static bool Slab(float o, float d, float half, Vector2 negativeAxis, ref float tMin, ref float tMax, ref Vector2 normal)
    {
        // A ray parallel to the slab would divide by almost zero; it lies between the two sides
        // for its whole length or not at all.
        if (MathF.Abs(d) < 1e-12f) return MathF.Abs(o) <= half;
        float inv = 1f / d;
        float t1 = (-half - o) * inv, t2 = (half - o) * inv;
        var n = negativeAxis;
        // A ray running against the axis enters by the far side, so the crossings swap and the
        // normal turns with them.
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
            n = -negativeAxis;
        }
        // Only a later entry moves the hit: with o -5, d 1 and half 1, t1 is 4 and t2 is 6, so
        // tMin goes from 0 to 4 and this side gives the normal.
        if (t1 > tMin)
        {
            tMin = t1;
            normal = n;
        }
        if (t2 < tMax) tMax = t2;
        return tMin <= tMax;
    }
}
