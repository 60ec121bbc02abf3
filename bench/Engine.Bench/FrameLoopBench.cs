/*
 * Times HeadlessHost.RunFrame over 1000 or 10000 objects, each carrying a Spinner that turns it in
 * FixedUpdate and has an empty Update.
 */
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Bench;

/// <summary>The cost of one frame of the bare loop over many objects with frame hooks.</summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    private HeadlessHost _host = null!;

    [Params(1000, 10000)]
    public int Objects;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        for (int i = 0; i < Objects; i++) new SceneObject("O" + i).AddComponent<Spinner>();
        // Runs before timing begins, so work done only in the first steps stays out of the
        // measured frames.
        _host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.RunFrame(1f / 60f);

    public sealed class Spinner : Component
    {
        protected override void FixedUpdate() => Transform.LocalRotation += 1f;
        protected override void Update() { }
    }
}
