using Engine.Rendering;
using Game.CoreGame.Run;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Movers;

/// <summary>Moves the player along the vector the input gives it; the input system sets it every step.</summary>
public class PlayerMover : Mover
{
    public float speed = 10f;

    /// <summary>The animator parameter the skin leans by: 0 flying up, 0.5 still, 1 flying down.</summary>
    public static readonly int HeadRotation = Animator.StringToHash("HeadRotation");

    private Animator? animator;

    public Vector2 Direction => CurrentDirection;

    public void UpdateSpeedAndDirection(Vector2 direction)
    {
        // The skin is put under the player after the mover exists: look until one is there.
        if (animator == null || !animator.Exists()) animator = GetComponentInChildren<Animator>();
        animator?.SetFloat(HeadRotation, 1f - Math.Clamp((direction.Y + 1f) / 2f, 0f, 1f));
        CurrentDirection = direction;
        if (body != null) body.Velocity = direction * speed;
    }

    /// <summary>A player object without a body is moved here, by the same rule the body's velocity follows.</summary>
    protected override void InternalTick(float dt)
    {
        if (body != null || CurrentDirection == Vector2.Zero) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X + CurrentDirection.X * speed * dt, p.Y + CurrentDirection.Y * speed * dt, p.Z);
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
