using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Game.Content.Scenes;
using HaldenFramework.Utils.Services;
using Microsoft.Xna.Framework;

namespace Game.Bench;

/// <summary>
/// One fixed step and frame of the bare run scene with 200 sparring agents: the loop, signals, contacts,
/// damage and the scrolling background, warmed up so the pools and lists have their size.
/// </summary>
[MemoryDiagnoser]
public class RunLoopBench
{
    private HeadlessHost host = null!;

    [Params(200)]
    public int Agents;

    [GlobalSetup]
    public void Setup()
    {
        ServiceLocator.Clear();
        host = new HeadlessHost { FrameTime = 0.02f };
        CoreRunScene.Register(host.Scenes);
        host.Scenes.Load(CoreRunScene.Name);
        for (int i = 0; i < Agents; i++)
            CoreRunScene.Dummy("Dummy " + i, "Enemy_Slime", new Vector2(0f, -8f + 16f * i / Agents), i % 2);
        host.Step(300);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        ServiceLocator.Clear();
    }

    [Benchmark]
    public void StepAndFrame() => host.Step();
}
