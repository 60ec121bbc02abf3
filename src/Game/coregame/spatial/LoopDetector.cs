using Engine.UI;
using Game.CoreGame.Run;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Spatial;

/// <summary>
/// Finds where a trail closes on itself: a new point that comes within the closure distance of a point
/// laid at least eleven points earlier closes a loop. Loops are rasterised, so asking whether a point is
/// inside any loop is one array read.
/// </summary>
public sealed class LoopDetector
{
    public const int maxBufferSize = 1000;
    public const int minLoopSize = 10;

    private readonly float maxPointDistance;
    private readonly float loopClosureThreshold;
    private readonly List<Vector2> pointsByIndex = new(maxBufferSize);
    private readonly List<Loop> completedLoops = new();
    private readonly SpatialGrid spatialIndex;
    private readonly RasterizedGrid rasterizedGrid;
    private readonly List<IndexedPoint> loopPoints = new();

    /// <summary>r is the distance between two laid points; the raster covers the camera rectangle of now.</summary>
    public LoopDetector(float r) : this(r, C.CameraController?.CameraRect ?? default) { }

    public LoopDetector(float r, Rect cameraRect)
    {
        maxPointDistance = 1.1f * r;
        loopClosureThreshold = r;
        spatialIndex = new SpatialGrid(maxPointDistance);
        rasterizedGrid = new RasterizedGrid(cameraRect, maxPointDistance);
    }

    public int LoopCount => completedLoops.Count;

    public IReadOnlyList<Loop> Loops => completedLoops;

    public RasterizedGrid Raster => rasterizedGrid;

    public void Rebuild(IReadOnlyList<Vector2> points)
    {
        pointsByIndex.Clear();
        foreach (var loop in completedLoops) CorePool.DespawnObject(loop);
        completedLoops.Clear();
        spatialIndex.Clear();
        rasterizedGrid.Clear();
        for (int i = 0; i < points.Count; i++) ProcessNewPoint(points[i]);
        foreach (var loop in completedLoops) spatialIndex.RasterizeLoop(loop, rasterizedGrid);
    }

    public bool IsPointInsideAnyLoop(Vector2 point) => rasterizedGrid.GetWorldPoint(point) > 0;

    public void RemoveLoopsWithPointsUpTo(int index)
    {
        for (int i = completedLoops.Count - 1; i >= 0; i--)
        {
            if (!completedLoops[i].HasPoint(index)) continue;
            CorePool.DespawnObject(completedLoops[i]);
            completedLoops.RemoveAt(i);
        }
    }

    private void ProcessNewPoint(Vector2 p)
    {
        int endIndex = pointsByIndex.Count;
        pointsByIndex.Add(p);
        int startIndex = spatialIndex.GetPointInRadiusSmallestIndex(p, loopClosureThreshold).Index;
        if (startIndex >= 0 && startIndex < endIndex - minLoopSize) ExtractLoop(startIndex, endIndex);
        spatialIndex.Add(p, endIndex);
    }

    private void ExtractLoop(int start, int end)
    {
        loopPoints.Clear();
        for (int i = start; i <= end; i++) loopPoints.Add(new IndexedPoint(pointsByIndex[i], i));
        var loop = CorePool.SpawnObject<Loop>();
        loop.SetPoints(loopPoints);
        completedLoops.Add(loop);
    }
}
