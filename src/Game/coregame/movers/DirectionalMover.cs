/*
 * Renormalizes the direction field every tick before the shared velocity step, so a bounce's scale
 * flips it once rather than back and forth.
 */
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Movers;

/// <summary>A fixed direction at a fixed speed.</summary>
public class DirectionalMover : Mover
{
    public float speed = 2f;
    public Vector2 direction = new(0f, -1f);

    protected override void OnEnable()
    {
        base.OnEnable();
        CurrentDirection = RunVectors.NormalizedOrZero(direction);
        // Speed is copied only here; later changes wait for the next enable.
        CurrentSpeed = speed;
        VelocityStep();
    }

    protected override void InternalTick(float dt)
    {
        CurrentDirection = RunVectors.NormalizedOrZero(direction);
        VelocityStep();
    }

    public override void SetCurrentDirection(Vector2 value)
    {
        base.SetCurrentDirection(value);
        // The next tick reloads CurrentDirection from this field.
        direction = value;
    }
}
