using Game.CoreGame.Run;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Movers;

/// <summary>Moves the player along the step vector the input gives it, at most its speed.</summary>
public class PlayerMover : Mover
{
    public float speed = 10f;

    private Vector2 direction;

    public Vector2 Direction => direction;

    /// <summary>The offset toward where the finger wants the player, at most a unit vector.</summary>
    public void UpdateSpeedAndDirection(Vector2 offset) => direction = offset;

    public override void Tick(float dt)
    {
        if (direction == Vector2.Zero) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X + direction.X * speed * dt, p.Y + direction.Y * speed * dt, p.Z);
    }

    protected override void Register(CoreComponents components)
    {
        base.Register(components);
        components.Add<PlayerMover>(this);
    }

    protected override void Unregister(CoreComponents components)
    {
        components.Remove<PlayerMover>(this);
        base.Unregister(components);
    }
}
