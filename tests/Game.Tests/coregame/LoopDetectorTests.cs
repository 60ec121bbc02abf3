/*
 * Feeds hand-made trails to a LoopDetector and checks how many loops it counts and which points it
 * takes to be inside. Rebuild has to come before the queries, and its result replaces that of the
 * rebuild before. Each test holds a RunWorld open for as long as it uses the detector.
 */
using Engine.UI;
using Game.CoreGame.Spatial;
using Microsoft.Xna.Framework;

namespace Game.Tests.CoreGame;

public sealed class LoopDetectorTests
{
    private static readonly Rect View = new(-10, -10, 20, 20);

    /// <summary>Points one unit apart around a circle, closing near the start after the given count.</summary>
    private static List<Vector2> Ring(int count, float radius, Vector2 centre)
    {
        var points = new List<Vector2>();
        for (int i = 0; i < count; i++)
        {
            // Dividing by count - 1 puts the last point back on the first: with 11 points, i = 10
            // gives a full turn. The count must be at least 2, since 1 gives 0 / 0.
            float a = MathF.Tau * i / (count - 1);
            points.Add(centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
        return points;
    }

    [Theory]
    [InlineData(11, 0)]
    [InlineData(12, 1)]
    public void A_trail_closes_a_loop_only_eleven_points_past_its_start(int count, int loops)
    {
        using var run = new RunWorld();
        var detector = new LoopDetector(1f, View);
        // Makes the circumference count - 1, so neighbours lie about one unit apart. With 12
        // points the radius is 11 / Tau, about 1.75, and the last point is the eleventh after the
        // start.
        float radius = (count - 1) / MathF.Tau;
        detector.Rebuild(Ring(count, radius, Vector2.Zero));
        Assert.Equal(loops, detector.LoopCount);
    }

    [Fact]
    public void A_loop_fills_its_inside_and_a_rebuild_forgets_the_last_one()
    {
        using var run = new RunWorld();
        var detector = new LoopDetector(0.5f, View);
        var ring = Ring(40, 3f, Vector2.Zero);
        detector.Rebuild(ring);
        // The last points all come within reach of the first: each closes a loop.
        Assert.InRange(detector.LoopCount, 1, 3);
        Assert.True(detector.IsPointInsideAnyLoop(Vector2.Zero));
        Assert.True(detector.IsPointInsideAnyLoop(new Vector2(2f, 1f)));
        // About 7.1 from the centre: within the view but outside the ring of radius 3. The next
        // point lies outside the view as well.
        Assert.False(detector.IsPointInsideAnyLoop(new Vector2(5f, 5f)));
        Assert.False(detector.IsPointInsideAnyLoop(new Vector2(50f, 0f)));
        // Ten points cover 9/39 of the circle, about 83 degrees, so this trail never comes back to
        // its start.
        detector.Rebuild(ring.Take(10).ToList());
        Assert.Equal(0, detector.LoopCount);
        Assert.False(detector.IsPointInsideAnyLoop(Vector2.Zero));
    }

    [Fact]
    public void A_trail_that_comes_back_twice_makes_two_loops_and_a_crescent_fills_its_bay()
    {
        using var run = new RunWorld();
        var detector = new LoopDetector(0.5f, View);
        var twice = Ring(40, 3f, Vector2.Zero);
        // The second lap skips its first point, which would repeat the last one of the first lap.
        twice.AddRange(Ring(40, 3f, Vector2.Zero).Skip(1));
        detector.Rebuild(twice);
        Assert.True(detector.LoopCount >= 2);

        // A "C" opening to the right, closed by a straight return along its left side.
        var crescent = new List<Vector2>();
        for (int i = 0; i <= 30; i++)
        {
            // Runs from (0, 3) through (-3, 0) to (0, -3). The three lines after it go along the
            // bottom, up x = 3 and back along the top to (0, 3), so (1.5, 0) ends up enclosed.
            float a = MathF.PI / 2f + MathF.PI * i / 30f;
            crescent.Add(new Vector2(3f * MathF.Cos(a), 3f * MathF.Sin(a)));
        }
        for (float x = 0.5f; x <= 3f; x += 0.5f) crescent.Add(new Vector2(x, -3f + x * 0.01f));
        for (float y = -2.5f; y <= 3f; y += 0.5f) crescent.Add(new Vector2(3f, y));
        for (float x = 2.5f; x >= 0f; x -= 0.5f) crescent.Add(new Vector2(x, 3f));
        detector.Rebuild(crescent);
        Assert.True(detector.LoopCount >= 1);
        Assert.True(detector.IsPointInsideAnyLoop(new Vector2(1.5f, 0f)));
    }
}
