using Engine.Hosting;
using Engine.Scenes;

namespace Game.CoreGame.Visuals;

/// <summary>Spins its object about the view axis at a steady speed, in degrees per second of frame time.</summary>
public class AutoRotate : Component
{
    public float rotationSpeed = 360f;

    protected override void Update() =>
        Transform.LocalRotation += rotationSpeed * EngineHost.Current.Clock.FrameDeltaTime;
}
