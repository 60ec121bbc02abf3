using Engine.Hosting;
using Game.CoreGame.Projectiles;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Abilities;

/// <summary>Shots rising from just below the screen at a random place along its width, the first at once.</summary>
public class SteamRoller : TimedShot
{
    protected override void InternalSetOwner()
    {
        base.InternalSetOwner();
        nextSpawnTime = AbilityClock.Now;
    }

    public override void Tick(float dt)
    {
        if (owner == null || template == null || !IsDue) return;
        Stamp();
        var rect = C.CameraController?.CameraRect ?? default;
        float x = rect.X + rect.Width * HostRandom.Range(0.1f, 0.9f);
        var shot = Projectile.SpawnIndependent(template, owner, AbilityClock.PerkDamage(player ?? owner), new Vector2(x, rect.Y), Vector2.UnitY);
        if (shot == null) return;
        // Moved down by its own reach above its centre, so it starts wholly below the view.
        var visual = shot.VisualRect;
        var p = shot.Transform.Position;
        shot.Transform.Position = new Vector3(p.X, rect.Y - (visual.Y + visual.Height), p.Z);
    }
}
