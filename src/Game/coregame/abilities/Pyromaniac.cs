using Engine.Scenes;
using Game.CoreGame.Drones;
using Game.CoreGame.Projectiles;
using Game.CoreGame.Run;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Abilities;

/// <summary>A trail of shots along the owner's path, one every spacing, with the perk damage the owner had when it began.</summary>
public class Pyromaniac : AbilityBase
{
    private SceneTemplate? template;
    private float spacing;
    private float damage;
    private Vector2 lastPoint;

    public override bool RemovePrevious => true;

    public float Spacing => spacing;

    protected override void InternalSetData()
    {
        template = AbilityClock.Template(data.Parameter(0));
        // A spacing of 0 (or unreadable) would lay the trail forever within one step.
        float value = AbilityClock.Cu(data, 1);
        spacing = float.IsFinite(value) ? MathF.Max(value, Pyromaster.MinSpawnInterval) : Pyromaster.MinSpawnInterval;
    }

    protected override void InternalSetOwner()
    {
        CorePool.PoolObject(template, 100, true);
        damage = AbilityClock.PerkDamage(player ?? owner);
        lastPoint = owner!.Position;
        Spawn(lastPoint);
    }

    public override void Tick(float dt)
    {
        if (owner == null) return;
        var to = owner.Position;
        var difference = to - lastPoint;
        float d = difference.Length();
        if (!(d > spacing)) return;
        var u = difference / d;
        do
        {
            lastPoint += u * spacing;
            Spawn(lastPoint);
            d -= spacing;
        } while (spacing < d);
    }

    private void Spawn(Vector2 at)
    {
        if (template != null && owner != null) Projectile.SpawnIndependent(template, owner, damage, at, -Vector2.UnitY);
    }
}
