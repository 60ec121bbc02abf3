using Engine.Rendering;

namespace HaldenFramework.Utils.TimeScaleIndependency;

/// <summary>Moves the object's particle systems on by real time, so an effect keeps going while the game is paused.</summary>
public class TimeScaleIndependentParticleSystem : TimeScaleIndependentUpdate
{
    private readonly List<ParticleSystem2D> systems = new();

    protected override void Update()
    {
        base.Update();
        systems.Clear();
        SceneObject.GetComponentsInChildren(systems);
        foreach (var system in systems) system.Simulate(DeltaTime);
    }
}
