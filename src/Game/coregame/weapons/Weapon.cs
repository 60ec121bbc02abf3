using Engine.Scenes;
using Game.CoreGame.Agents;
using Game.CoreGame.Stats;
using Game.CoreGame.Weapons.Behaviours;
using VeskFramework.GD;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Weapons;

/// <summary>
/// Turns one shot request into a volley laid out around the weapon's up axis. Its trigger decides when
/// it fires and, for enemies, where it points.
/// </summary>
public abstract class Weapon : Component
{
    public const int ShotPoolSize = 20;

    protected Agent? owner;

    public Agent? Owner => owner;

    public WeaponStats? Stats { get; private set; }

    public virtual bool IsShooting => false;

    /// <summary>The weapon's upgrades; made by <see cref="Initialize"/>.</summary>
    public WeaponBehaviourComposite? Behaviours { get; private set; }

    public abstract Vector2 AimSourcePosition { get; }

    public abstract void Shoot();

    public abstract Agent? EmitSingle(Vector2 position, Vector2 direction, ShotType shotType);

    public virtual void Initialize(Agent owner, WeaponStats stats)
    {
        this.owner = owner;
        Stats = stats;
        Behaviours = new WeaponBehaviourComposite(owner, stats);
    }

    public virtual void OnWeaponHit(Agent projectile, Agent target, float damage) => Behaviours?.OnWeaponHit(projectile, target, damage);

    /// <summary>The weapon's behaviour of exactly that class, made when missing, (re)initialised with the data.</summary>
    public WeaponBehaviour? GetBehaviour(Type type, GameData.AbilityData data) => Behaviours?.Get(type, data);

    public T? GetBehaviour<T>(GameData.AbilityData data) where T : WeaponBehaviour => (T?)GetBehaviour(typeof(T), data);

    public virtual void Stop() { }

    /// <summary>A shot count from the stats and the configuration, summed in single precision and rounded half to even.</summary>
    public static int ShotCount(float statShots, int configShots) => (int)MathF.Round(statShots + configShots, MidpointRounding.ToEven);
}
