using Microsoft.Xna.Framework;

namespace Game.CoreGame.Spatial;

/// <summary>A closed part of a trail: its points in trail order and their bounding box. Recycled through the run's pool.</summary>
public sealed class Loop
{
    public List<IndexedPoint> Points { get; } = new();

    public Bounds2D BoundingBox { get; private set; }

    public void SetPoints(List<IndexedPoint> points)
    {
        Points.Clear();
        Points.AddRange(points);
        if (points.Count == 0) return;
        var min = points[0].Point;
        var max = min;
        foreach (var p in points)
        {
            min = Vector2.Min(min, p.Point);
            max = Vector2.Max(max, p.Point);
        }
        BoundingBox = new Bounds2D((min + max) / 2f, max - min);
    }

    public bool HasPoint(int index)
    {
        foreach (var p in Points)
            if (p.Index == index) return true;
        return false;
    }

    /// <summary>Even-odd test against the polygon of the points.</summary>
    public bool Contains(Vector2 p)
    {
        if (!BoundingBox.Contains(p)) return false;
        bool inside = false;
        for (int i = 0, j = Points.Count - 1; i < Points.Count; j = i++)
        {
            var a = Points[j].Point;
            var b = Points[i].Point;
            bool spans = (p.Y >= a.Y && p.Y < b.Y) || (p.Y >= b.Y && p.Y < a.Y);
            if (spans && p.X < a.X + (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) inside = !inside;
        }
        return inside;
    }
}
