using Game.CoreGame.Agents;
using Game.CoreGame.Movers;
using Game.CoreGame.Run;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Emitters;

/// <summary>Turns one of the two agents away from the other through its mover.</summary>
[CollisionEmitter("Bounce")]
public sealed class BounceCollisionEmitter : BaseCollisionEmitter
{
    public BounceTarget bounceTarget = BounceTarget.Self;

    private Mover? mover;

    public override void InternalOnEnter(Agent instigator, Agent target)
    {
        var (bouncing, other) = bounceTarget == BounceTarget.Target ? (target, instigator) : (instigator, target);
        // The own mover never changes; a target's must be looked up for each target.
        var found = bounceTarget == BounceTarget.Self
            ? mover ??= bouncing.SceneObject.GetComponentInChildren<Mover>(true)
            : bouncing.SceneObject.GetComponentInChildren<Mover>(true);
        if (found == null) return;
        var d = bouncing.Position - other.Position;
        d = d.Length() <= 1e-5f ? Vector2.Zero : Vector2.Normalize(d);
        found.Bounce(SideExtensions.SideFromNormalized(d).Opposite());
    }
}
