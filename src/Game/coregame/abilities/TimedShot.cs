/*
 * Holds the template, interval and next due time for shots on a timer. It fires nothing by itself:
 * a subclass's Tick checks IsDue, calls Stamp and spawns, through Fire or its own call.
 */
using Engine.Scenes;
using Game.CoreGame.Projectiles;
using Game.CoreGame.Run;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Abilities;

/// <summary>The shared part of abilities that fire an independent projectile of their template on a timer.</summary>
public abstract class TimedShot : AbilityBase
{
    protected SceneTemplate? template;
    protected float interval;
    protected double nextSpawnTime;

    public override bool RemovePrevious => true;

    protected virtual int PoolSize => 10;

    protected override void InternalSetData()
    {
        template = AbilityClock.Template(data.Parameter(0));
        interval = AbilityClock.Ms(data, 1);
    }

    protected override void InternalSetOwner()
    {
        CorePool.PoolObject(template, PoolSize, true);
        nextSpawnTime = AbilityClock.Now + interval;
    }

    protected void Fire(Vector2 position, Vector2 direction)
    {
        if (template == null || owner == null) return;
        Projectile.SpawnIndependent(template, owner, AbilityClock.PerkDamage(player ?? owner), position, direction);
    }

    /// <summary>
    /// The tolerance absorbs rounding: due at 2.0, a clock at 1.9999999999 already counts.
    /// </summary>
    protected bool IsDue => AbilityClock.Now >= nextSpawnTime - 1e-9;

    /// <summary>
    /// Counts from now, so a late shot shifts the later ones instead of bunching them.
    /// </summary>
    protected void Stamp() => nextSpawnTime = AbilityClock.Now + interval;
}
