using Engine.Hosting;
using Engine.Scenes;

namespace Game.CoreGame.Visuals;

/// <summary>Switches its object off a fixed time of game time after each time it was switched on.</summary>
public class DisableAfterTime : Component
{
    public float disableAfter = 1f;
    private double disableTime;

    protected override void OnEnable() => disableTime = EngineHost.Current.Clock.FrameTime + disableAfter;

    protected override void Update()
    {
        if (EngineHost.Current.Clock.FrameTime > disableTime) SceneObject.SetActive(false);
    }
}
