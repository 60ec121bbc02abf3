/*
 * Stores a polyline and moves along it by distance. AddPoint and SetPoint keep the cached lengths
 * in step with the points, and the walking methods rely on that cache. An Iterator is an immutable
 * value: Begin makes one, Advance returns a new one, and GetPosition turns it into a point. A
 * negative distance is handed on to the Retreat side.
 */
using Microsoft.Xna.Framework;

namespace HaldenFramework.Utils.Geometry;

/// <summary>A polyline of 3-D points with cached segment lengths, walked by distance with an iterator.</summary>
public class Path
{
    /// <summary>A place on the path: the segment from point P0 to P1 and the distance travelled along it.</summary>
    public readonly record struct Iterator(int P0, int P1, float Position);

    private readonly List<Vector3> points = new();
    /// <summary>
    /// Entry i is the distance from point i to point i + 1, so there is one entry fewer than points
    /// once a point exists.
    /// </summary>
    private readonly List<float> lengths = new();

    public int PointCount => points.Count;

    public int AddPoint(Vector3 point)
    {
        if (points.Count > 0) lengths.Add(Vector3.Distance(points[^1], point));
        points.Add(point);
        return points.Count - 1;
    }

    public void SetPoint(int index, Vector3 point)
    {
        // Moving a point changes the segments on both sides of it; an end point has just one.
        points[index] = point;
        if (index > 0) lengths[index - 1] = Vector3.Distance(points[index - 1], point);
        if (index < lengths.Count) lengths[index] = Vector3.Distance(point, points[index + 1]);
    }

    public Vector3 GetPoint(int index) => points[index];

    public float GetLength(int index) => lengths[index];

    public Iterator Begin(int index) => new(index, index + 1, 0f);

    /// <summary>
    /// At the end of the path P1 lies past the last point, so the last point itself is returned.
    /// </summary>
    public Vector3 GetPosition(Iterator i) =>
        i.P1 < PointCount ? points[i.P0] + (points[i.P1] - points[i.P0]) * (i.Position / lengths[i.P0]) : points[i.P0];

    public Iterator Advance(Iterator i, float distance)
    {
        if (distance < 0) return Retreat(i, distance);
        if (i.P0 >= lengths.Count) return i;
        int p0 = i.P0, p1 = i.P1;
        float position = i.Position + distance;
        // With lengths 3 and 4, advancing 5 from the start gives segment 1 at position 2;
        // advancing 8 overruns and gives P0 = 2, P1 = 3, position 0.
        while (position > lengths[p0])
        {
            p1++;
            position = p1 < PointCount ? position - lengths[p0] : 0f;
            p0++;
            if (p0 >= lengths.Count) break;
        }
        return new Iterator(p0, p1, position);
    }

    public bool CanAdvance(Iterator i, float distance)
    {
        if (distance < 0) return CanRetreat(i, distance);
        if (i.P0 >= lengths.Count) return false;
        // Landing exactly on the last point still counts, because Advance leaves a segment only
        // when its length is exceeded.
        return Advance(i, distance).P0 < lengths.Count;
    }

    internal Iterator Retreat(Iterator i, float distance)
    {
        float position = i.Position + distance;
        if (i.P0 < 1 || position >= 0) return new Iterator(i.P0, i.P1, position);
        int p0 = i.P0, p1 = i.P1, c;
        while (true)
        {
            c = p0 - 1;
            // The distance is negative, so each earlier segment's length is added back: with first
            // length 3, going back 2 from position 1 on segment 1 gives position 2 on segment 0.
            position += lengths[c];
            p1--;
            if (position < 0 && p0 < 2) position = 0;
            if (p0 >= 2 && position < 0) { p0 = c; continue; }
            break;
        }
        return new Iterator(c, p1, position);
    }

    internal bool CanRetreat(Iterator i, float distance)
    {
        var r = Retreat(i, distance);
        return r.Position > 0 || r.P0 > 0;
    }
}
