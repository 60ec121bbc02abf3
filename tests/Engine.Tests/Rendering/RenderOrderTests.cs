/*
 * Checks that RenderOrder.Sort puts 2D renderers in drawing order: lower layer, then lower order
 * within it, then greater Z, then earlier creation. Make builds one object with a SpriteRenderer
 * in the headless host's world, and FindAll hands the tests the list that is sorted in place. Two
 * tests use small scenes with a known answer. The third compares the result with an equivalent
 * LINQ ordering over hundreds of random renderers, across repeated changes.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Rendering;

public sealed class RenderOrderTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static SpriteRenderer Make(string name, int layer, int order, float z)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(0f, 0f, z);
        var r = o.AddComponent<SpriteRenderer>();
        r.SortingLayer = layer;
        r.SortingOrder = order;
        return r;
    }

    [Fact]
    public void Renderers_sort_by_layer_then_order_then_far_to_near_then_creation()
    {
        // The creation order is deliberately unlike the sorted one. "back" has order 100 but layer
        // -1 puts it first; "front" has the greatest depth in layer 0, yet order 5 puts it after
        // "far" (50) and "near" (1).
        Make("ui", 2, 0, 0f);
        Make("near", 0, 0, 1f);
        Make("far", 0, 0, 50f);
        Make("front", 0, 5, 90f);
        Make("tieA", 1, 0, 0f);
        Make("tieB", 1, 0, 0f);
        Make("back", -1, 100, -10f);

        var list = _host.World.FindAll<Renderer2D>();
        RenderOrder.Sort(list);
        Assert.Equal(new[] { "back", "far", "near", "front", "tieA", "tieB", "ui" }, list.Select(r => r.Name));
    }

    [Fact]
    public void Moving_an_object_in_depth_reorders_it_on_the_next_sort()
    {
        var a = Make("a", 0, 0, 1f);
        Make("b", 0, 0, 2f);
        var list = _host.World.FindAll<Renderer2D>();
        RenderOrder.Sort(list);
        Assert.Equal("b", list[0].Name);
        a.Transform.Position = new Vector3(0f, 0f, 3f);
        RenderOrder.Sort(list);
        Assert.Equal("a", list[0].Name);
    }

    [Fact]
    public void A_crowd_of_ties_and_odd_depths_sorts_as_the_renderer_comparison_does()
    {
        var random = new Random(7);
        // The default float comparison ranks NaN below negative infinity, so descending order puts
        // it last. 0 and -0 compare equal and fall through to creation order.
        float[] depths = [0f, 1f, -1f, 2.5f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, -0f];
        for (int i = 0; i < 500; i++) Make("r" + i, random.Next(-1, 2), random.Next(0, 3), depths[random.Next(depths.Length)]);
        var list = _host.World.FindAll<Renderer2D>();
        // Shuffled first, so the sort cannot lean on the order it was handed.
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
        // The number in the name stands for creation rank, "r12" giving 12, so names must be
        // numbered in the order they are made.
        static int Made(Renderer2D r) => int.Parse(r.SceneObject.Name[1..]);
        List<Renderer2D> Expected() => list.OrderBy(r => r.SortingLayer).ThenBy(r => r.SortingOrder)
            .ThenByDescending(r => r.Transform.Position.Z).ThenBy(Made).ToList();
        // Taken as a separate list before the sort, which rearranges the list itself.
        var expected = Expected();
        RenderOrder.Sort(list);
        Assert.Equal(expected, list);
        // Sorted again after some moved in depth or order, some left and some came: the last order is
        // only where the next sort starts.
        for (int round = 0; round < 5; round++)
        {
            foreach (var r in list.Where((_, i) => i % (7 + round) == 0))
                r.Transform.Position = new Vector3(0f, 0f, depths[random.Next(depths.Length)]);
            list[random.Next(list.Count)].SortingOrder = random.Next(0, 3);
            list.RemoveAll(r => random.Next(20) == 0);
            // Numbers start at 500 + 100 * round and at most 40 are added, so they keep rising
            // without overlap and Made stays a valid rank. Round 0 adds none.
            for (int i = 0; i < 10 * round; i++) list.Add(Make("r" + (500 + 100 * round + i), random.Next(-1, 2), random.Next(0, 3), depths[random.Next(depths.Length)]));
            expected = Expected();
            RenderOrder.Sort(list);
            Assert.Equal(expected, list);
        }
    }
}
