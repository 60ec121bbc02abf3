using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Engine.Bench;

/// <summary>
/// A step of a moving crowd laid out as the run lays out its agents: each object under a pool holder,
/// with a few child objects (sprite, sounds). Every object moves and its world position is read, as the
/// collision step and the game's systems do; with <see cref="ReadChildren"/> each child's world position
/// is read too, as drawing the sprites would.
/// </summary>
[MemoryDiagnoser]
public class TransformMoveBench
{
    private HeadlessHost _host = null!;
    private Transform[] _movers = [];
    private Transform[] _children = [];

    [Params(8000)]
    public int Count;

    [Params(0, 3)]
    public int Children;

    [Params(false, true)]
    public bool ReadChildren;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var random = new Random(1);
        var holder = new SceneObject("Holder", new SceneObject("Pool"));
        _movers = new Transform[Count];
        _children = new Transform[Count * Children];
        for (int i = 0; i < Count; i++)
        {
            var o = new SceneObject("Agent " + i, holder);
            o.Transform.LocalPosition = new Vector3(random.NextSingle() * 100f, random.NextSingle() * 100f, 0f);
            _movers[i] = o.Transform;
            for (int c = 0; c < Children; c++) _children[i * Children + c] = new SceneObject("Part", o).Transform;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public float Step()
    {
        float sum = 0f;
        foreach (var t in _movers)
        {
            var p = t.LocalPosition;
            t.LocalPosition = new Vector3(p.X + 0.01f, p.Y - 0.01f, p.Z);
            sum += t.Position2D.X;
        }
        if (ReadChildren)
            foreach (var t in _children) sum += t.Position2D.Y;
        return sum;
    }
}
