/*
 * Checks the spatial helpers of a run: a sparse point grid, a raster over a fixed rectangle,
 * bounds, a ring buffer and the collider searches. The first three tests use plain objects with no
 * scene, while the last needs a RunWorld for its layers and physics.
 */
using Engine.Physics2D;
using Engine.Scenes;
using Engine.UI;
using Game.CoreGame.Spatial;
using Microsoft.Xna.Framework;

namespace Game.Tests.CoreGame;

public sealed class SpatialTests
{
    [Fact]
    public void Grid_cells_count_from_the_origin_and_empty_cells_vanish()
    {
        var grid = new SpatialGrid(1f);
        // Cells are found by rounding down, so -0.1 falls in cell -1 and not in 0.
        Assert.Equal((-1, 0), grid.CellOf(new Vector2(-0.1f, 0.1f)));
        // A radius of 2.5 reaches 3 cells to each side of the centre cell, and 7 * 7 = 49 counts
        // the corners too.
        Assert.Equal(49, grid.GetCellsInRadius(Vector2.Zero, 2.5f).Count);
        grid.Add(new Vector2(0.5f, 0.5f), 3);
        grid.Add(new Vector2(0.6f, 0.5f), 1);
        grid.Add(new Vector2(2.5f, 0.5f), 0);
        // Index 0 lies 2 units away, outside the radius, so the smallest index in reach is 1.
        Assert.Equal(1, grid.GetPointInRadiusSmallestIndex(new Vector2(0.5f, 0.5f), 1f).Index);
        // Points come back in the order they were added, not sorted by index.
        Assert.Equal(new[] { 3, 1 }, grid.GetPointsInRadius(new Vector2(0.5f, 0.5f), 1f).Select(p => p.Index));
        grid.Remove(new Vector2(2.5f, 0.5f), 0);
        // The two points left share cell (0, 0), and the emptied cell no longer counts.
        Assert.Equal(1, grid.CellCount);
        Assert.Equal(-1, grid.GetPointInRadiusSmallestIndex(new Vector2(9, 9), 1f).Index);
    }

    [Fact]
    public void The_raster_ignores_points_outside_and_bounds_include_their_edges()
    {
        var raster = new RasterizedGrid(new Rect(-2, -2, 4, 4), 1f);
        raster.SetWorldPoint(new Vector2(-2.5f, 0f), 1);
        Assert.Equal(0, raster.GetWorldPoint(new Vector2(-2.5f, 0f)));
        raster.SetWorldPoint(new Vector2(-1.5f, 0f), 1);
        // Both points lie in the cell from -2 to -1 across and 0 to 1 up, so one reads what the
        // other wrote.
        Assert.Equal(1, raster.GetWorldPoint(new Vector2(-1.9f, 0.9f)));
        var box = new Bounds2D(Vector2.Zero, new Vector2(2, 2));
        Assert.True(box.Contains(new Vector2(1, -1)));
        Assert.False(box.Contains(new Vector2(1.01f, 0)));
        Assert.Equal("Center: {X:0 Y:0}, Size: {X:2 Y:2}", box.ToString());
    }

    [Fact]
    public void The_ring_buffer_wraps_and_refuses_what_it_cannot_do()
    {
        var ring = new CircularBuffer<int>(2);
        ring.Add(1);
        ring.Add(2);
        Assert.Throws<OverflowException>(() => ring.Add(3));
        ring.RemoveOldest();
        ring.Add(3);
        // Indexes count from the oldest item, so after the wrap ring[1] is 3, wherever it is
        // stored.
        Assert.Equal((2, 3, 3), (ring.First, ring.Last, ring[1]));
        Assert.Throws<IndexOutOfRangeException>(() => ring[2]);
        ring.RemoveOldest();
        ring.RemoveOldest();
        Assert.Throws<ArgumentOutOfRangeException>(() => ring.First);
        Assert.Throws<ArgumentOutOfRangeException>(() => ring.RemoveOldest());
    }

    [Fact]
    public void Nearest_and_frontmost_pick_among_solid_colliders_and_skip_the_ignored_one()
    {
        using var run = new RunWorld();
        int enemies = Physics2D.Layers.NameToLayer("Enemies");
        SceneObject At(float x, float y, bool trigger = false)
        {
            var o = new SceneObject("Target") { Layer = enemies };
            o.Transform.Position = new Vector3(x, y, 0);
            var c = o.AddComponent<CircleCollider2D>();
            c.Radius = 0.2f;
            c.IsTrigger = trigger;
            return o;
        }
        var self = At(0, 0);
        var behind = At(0, -1);
        var ahead = At(0, 2);
        // This trigger is nearer than behind, 0.5 against 1, so choosing it would show that
        // triggers are not skipped.
        At(0.5f, 0, trigger: true);
        run.Host.Step();
        int mask = 1 << enemies;
        Assert.Same(behind, PhysicsHelpers.NearestColliderOverLappingCircle(Vector2.Zero, 3f, mask, self)!.SceneObject);
        Assert.Same(ahead, PhysicsHelpers.FrontmostColliderOverLappingCircle(Vector2.Zero, Vector2.UnitY, 3f, mask, self)!.SceneObject);
        // Without an ignored object the one on the centre counts, and scores 0: ahead still wins.
        Assert.Same(ahead, PhysicsHelpers.FrontmostColliderOverLappingCircle(Vector2.Zero, Vector2.UnitY, 3f, mask, null)!.SceneObject);
        // A mask of 0 contains no layer, so nothing is found and the result is null.
        Assert.Null(PhysicsHelpers.NearestColliderOverLappingCircle(Vector2.Zero, 3f, 0, null));
    }
}
