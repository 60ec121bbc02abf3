/*
 * Re-aims at targetPosition every tick until within one step of it, then snaps there, stops and
 * raises IsReady, which enabling clears.
 */
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Movers;

/// <summary>Goes to a point and reports ready on the step it arrives.</summary>
public class EntranceMover : Mover
{
    public Vector2 targetPosition;
    public float speed = 3f;

    protected override void OnEnable()
    {
        base.OnEnable();
        CurrentSpeed = speed;
    }

    protected override void InternalTick(float dt)
    {
        var position = Position;
        // One step's travel, before stat scaling: speed 3 at dt 0.02 arrives within 0.06.
        if (Vector2.Distance(position, targetPosition) <= CurrentSpeed * dt)
        {
            // Makes the velocity step below write zero velocity.
            CurrentSpeed = 0f;
            if (body != null) body.Position = targetPosition;
            else Transform.Position2D = targetPosition;
            IsReady = true;
        }
        else CurrentDirection = RunVectors.NormalizedOrZero(targetPosition - position);
        VelocityStep();
    }
}
