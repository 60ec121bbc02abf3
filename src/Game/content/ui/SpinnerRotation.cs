using Engine.Hosting;
using Engine.Scenes;

namespace Game.Content.UI;

/// <summary>Turns a spinner on real time, so it turns while the game is paused.</summary>
public sealed class SpinnerRotation : Component
{
    public float degreesPerSecond = -240f;

    protected override void Update() => Transform.LocalRotation += degreesPerSecond * Time.UnscaledDeltaTime;
}
