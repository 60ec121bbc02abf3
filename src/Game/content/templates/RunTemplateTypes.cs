/*
 * Builds the table through which template files name their classes: the engine's components, the
 * run's own components, the effect items and the collision emitters. RunTemplates passes the
 * result of Create to the template library when it reads the folder. Components are added by type
 * alone, effect items under a name written here, and emitters under the name in their
 * CollisionEmitterAttribute.
 */
using System.Reflection;
using Game.CoreGame.Agents;
using Game.CoreGame.Areas;
using Game.CoreGame.Beams;
using Game.CoreGame.Drones;
using Game.CoreGame.Feedbacks;
using Game.CoreGame.Edges;
using Game.CoreGame.Emitters;
using Game.CoreGame.Movers;
using Game.CoreGame.Pickups;
using Game.CoreGame.Projectiles;
using Game.CoreGame.Visuals;
using Game.CoreGame.Weapons;
using Game.CoreGame.Weapons.Behaviours;
using Engine.Rendering;
using Engine.Tweening;
using HaldenFramework.Utils.PoolManager;

namespace Game.Content.Templates;

/// <summary>Every class the run's template files may name: the agents and their parts, and the emitter kinds by their names.</summary>
public static class RunTemplateTypes
{
    /// <summary>
    /// A new component, effect item or emitter class needs an entry in its group here before
    /// template files can use it.
    /// </summary>
    public static TemplateTypes Create()
    {
        var types = TemplateTypes.WithEngineComponents()
            .AddComponent<Player>().AddComponent<Enemy>().AddComponent<Projectile>().AddComponent<Pickup>()
            .AddComponent<Prop>().AddComponent<PropSpawner>().AddComponent<AreaDamage>()
            .AddComponent<DirectionalMover>().AddComponent<EntranceMover>().AddComponent<HomingMover>()
            .AddComponent<ProjectileMover>().AddComponent<HomingProjectileMover>().AddComponent<PlayerMover>()
            .AddComponent<SimpleMover>().AddComponent<StateSequence>().AddComponent<EdgeBehaviour>()
            .AddComponent<ProjectileWeapon>().AddComponent<ProjectileWeaponConfiguration>().AddComponent<EnemyWeaponTrigger>()
            .AddComponent<PlayerSkin>().AddComponent<DisableAfterTime>().AddComponent<TelegraphVisual>().AddComponent<DespawnOnDisable>()
            .AddComponent<ServantEffects>()
            .AddComponent<Beam>().AddComponent<BeamRay>().AddComponent<BeamWeapon>().AddComponent<BeamWeaponConfiguration>()
            .AddComponent<Drone>().AddComponent<Shuriken>().AddComponent<Pyromaster>().AddComponent<PyromaniacObject>()
            .AddComponent<BowlingBall>().AddComponent<GadgetScavenger>().AddComponent<OrbitingMover>().AddComponent<AutoRotate>()
            .AddComponent<ArmorMilitary>().AddComponent<BootsScavenger>().AddComponent<ChainShots>().AddComponent<ExplodingEnemies>()
            .AddComponent<ExplosiveShots>().AddComponent<GlovesAdvanced>().AddComponent<PrimaryWeaponAdvancedAoe>()
            .AddComponent<PrimaryWeaponAdvancedMobControl>().AddComponent<PrimaryWeaponMilitary>().AddComponent<PrimaryWeaponScavenger>()
            .AddComponent<CoreGameFloatingText>().AddComponent<TextRenderer2D>().AddComponent<HealthBar>().AddComponent<FlashableSprites>()
            .AddComponent<AgentShadow>().AddComponent<LobbedProjectileVisual>().AddComponent<Servant>().AddComponent<TrailClear>()
            .AddComponent<EffectSequencePlayer>().AddComponent<Animation2D>();
        // The first type argument is the base kind and the second the class that the name stands
        // for, so "PlaySound" as an EffectItem means FeedbackPlaySound. Template files use these
        // names, so changing one here breaks the files that hold it. The returned value is
        // dropped, which works because AddKind changes the table itself.
        types.AddKind<EffectItem, FeedbackFloatingText>("FloatingText").AddKind<EffectItem, FeedbackPlaySound>("PlaySound")
            .AddKind<EffectItem, FeedbackPlaySoundLooped>("PlaySoundLooped").AddKind<EffectItem, FeedbackSpawnAreaDamage>("SpawnAreaDamage")
            .AddKind<EffectItem, FeedbackSpawnEnemy>("SpawnEnemy").AddKind<EffectItem, FeedbackSpawnPickupGacha>("SpawnPickupGacha")
            .AddKind<EffectItem, FeedbackSpawnPickupTemplate>("SpawnPickupTemplate").AddKind<EffectItem, FeedbackSpawnTemplate>("SpawnTemplate")
            .AddKind<EffectItem, FeedbackSpriteFlash>("SpriteFlash");
        // Emitters go through the helper so that their names are kept on the classes and not
        // repeated here.
        AddEmitter<DamageCollisionEmitter>(types);
        AddEmitter<TickDamageCollisionEmitter>(types);
        AddEmitter<HealCollisionEmitter>(types);
        AddEmitter<InstantDeathCollisionEmitter>(types);
        AddEmitter<ModifyTargetSpeedCollisionEmitter>(types);
        AddEmitter<RewardCollisionEmitter>(types);
        AddEmitter<StunCollisionEmitter>(types);
        AddEmitter<BounceCollisionEmitter>(types);
        AddEmitter<TimedAbilityEmitter>(types);
        return types;
    }

    /// <summary>
    /// Reads the name from the attribute on the class, so renaming the class leaves template files
    /// valid, while changing the attribute's name does not. The attribute is required: without it
    /// GetCustomAttribute gives null, reading Name throws, and Create fails before any template is
    /// read.
    /// </summary>
    private static void AddEmitter<T>(TemplateTypes types) where T : BaseCollisionEmitter, new() =>
        types.AddKind<BaseCollisionEmitter, T>(typeof(T).GetCustomAttribute<CollisionEmitterAttribute>()!.Name);
}
