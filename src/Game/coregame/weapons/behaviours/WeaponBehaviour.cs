using Engine.Scenes;
using Game.CoreGame.Agents;
using Game.CoreGame.Stats;
using VeskFramework.GD;

namespace Game.CoreGame.Weapons.Behaviours;

/// <summary>
/// An upgrade of one weapon, on the weapon's owner: the weapon's behaviour list calls it at fixed points
/// of every shot. Granting it again re-initialises it with the new numbers.
/// </summary>
public abstract class WeaponBehaviour : Component
{
    /// <summary>Reads the parameters, pools templates, adds modifiers.</summary>
    public virtual void Initialize(Agent owner, WeaponStats stats, GameData.AbilityData data) { }

    /// <summary>After a projectile or beam of the weapon has damaged a target.</summary>
    public virtual void OnWeaponHit(Agent projectile, Agent target, float damage) { }

    /// <summary>Once per shot request, before the volley.</summary>
    public virtual void Shoot() { }

    /// <summary>A template that replaces the weapon's own for the coming shots, or null.</summary>
    public virtual SceneTemplate? GetTemplate() => null;

    /// <summary>Right after each projectile or beam is initialised.</summary>
    public virtual void ModifyStats(ProjectileStats stats) { }

    public virtual void Tick(float dt) { }

    protected static float Bp(GameData.AbilityData data, int index) => data.IntParameter(index) / 10000f;

    protected static float Ms(GameData.AbilityData data, int index) => data.IntParameter(index) / 1000f;
}
