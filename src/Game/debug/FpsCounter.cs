using Engine.Hosting;
using Engine.Scenes;
using HaldenFramework.DebugTools;

namespace Game.DebugTools;

/// <summary>The frame-rate counter: frames per second of real time, measured over half a second.</summary>
public sealed class FpsCounter : Component
{
    private double windowStart;
    private int frames;

    public float FramesPerSecond { get; private set; }

    public static FpsCounter Create() => PersistentSceneObject.Create<FpsCounter>("FpsCounter", destroyOnReload: true);

    protected override void Update()
    {
        frames++;
        double now = Time.RealtimeSinceStartup, span = now - windowStart;
        if (span < 0.5) return;
        FramesPerSecond = (float)(frames / span);
        frames = 0;
        windowStart = now;
    }
}
