/*
 * Times two per-frame jobs separately on one headless world. Setup gives every sprite a looping
 * scale tween and gathers the renderers once; UpdateTweens then advances the host's tweens by a
 * fixed 1/60 s, while SortRenderers works on the gathered list.
 */
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweening;
using Microsoft.Xna.Framework;

namespace Engine.Bench;

/// <summary>A frame's tween update and render sort with many live tweens and sprites: time and allocation.</summary>
[MemoryDiagnoser]
public class TweenAndSortBench
{
    private HeadlessHost _host = null!;
    private readonly List<Renderer2D> _renderers = new();

    [Params(1000)]
    public int Count;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var random = new Random(1);
        for (int i = 0; i < Count; i++)
        {
            var o = new SceneObject("S" + i);
            o.Transform.Position = new Vector3(0f, 0f, random.Next(0, 900));
            var r = o.AddComponent<SpriteRenderer>();
            // With 1000 sprites over 4 sorting orders and 900 whole-number depths, both values
            // must repeat, so the sort has ties to settle.
            r.SortingOrder = random.Next(0, 4);
            o.Transform.TweenScale(2f, 5f).SetLoops(-1, LoopType.Yoyo);
        }
        _host.World.FindAll(_renderers);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void UpdateTweens() => _host.Tweens.Update(1f / 60f, 1f / 60f);

    [Benchmark]
    public void SortRenderers() => RenderOrder.Sort(_renderers);
}
