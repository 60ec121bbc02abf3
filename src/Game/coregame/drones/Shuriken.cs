using Game.CoreGame.Movers;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Drones;

/// <summary>
/// A drone with two movers: it orbits at a radius its master ability pulses, and at the full radius it
/// flies off along the tangent. The movers' ready flags drive its state sequence.
/// </summary>
public class Shuriken : Drone
{
    private OrbitingMover? orbitingMover;
    private DirectionalMover? directionalMover;

    public float CurrentRadius => orbitingMover?.Radius ?? 0f;

    protected override void Awake()
    {
        base.Awake();
        orbitingMover = SceneObject.GetComponentInChildren<OrbitingMover>(true);
        directionalMover = SceneObject.GetComponentInChildren<DirectionalMover>(true);
    }

    public void OrchestrateMasterMode(float currentRadius, float maximumRadius)
    {
        if (orbitingMover == null || directionalMover == null) return;
        orbitingMover.Radius = currentRadius;
        if (currentRadius >= maximumRadius)
        {
            orbitingMover.IsReady = true;
            directionalMover.IsReady = false;
            var d = Position - (owner?.Position ?? Position);
            directionalMover.SetCurrentDirection(new Vector2(-d.Y, d.X));
        }
        else
        {
            orbitingMover.IsReady = false;
            directionalMover.IsReady = true;
        }
    }
}
