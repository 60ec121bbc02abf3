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
}
