/*
 * Turns a weapon hit into an area blast at the target. Initialize reads the numbers and pools the
 * template; OnWeaponHit then spawns a blast whenever its time gate is open.
 */
using Engine.Hosting;
using Engine.Scenes;
using Game.CoreGame.Agents;
using Game.CoreGame.Areas;
using Game.CoreGame.Run;
using Game.CoreGame.Stats;
using VeskFramework.GD;

namespace Game.CoreGame.Weapons.Behaviours;

/// <summary>A hit explodes at the target, at most once per cooldown.</summary>
public class ExplosiveShots : WeaponBehaviour
{
    public SceneTemplate? explosionTemplate;
    public float DamageMultiplier;
    public float Cooldown;

    private double lastSpawnTime;

    public override void Initialize(Agent owner, WeaponStats stats, GameData.AbilityData data)
    {
        DamageMultiplier = Bp(data, 1);
        Cooldown = Ms(data, 2);
        CorePool.PoolObject(explosionTemplate, 50, true);
    }

    public override void OnWeaponHit(Agent projectile, Agent target, float damage)
    {
        double now = EngineHost.Current.Clock.FixedTime;
        // The bound is inclusive: after a blast at 10 with a cooldown of 0.5, a hit at exactly
        // 10.5 is still refused. Even a zero cooldown allows one blast per clock value.
        if (now <= lastSpawnTime + Cooldown || explosionTemplate == null) return;
        lastSpawnTime = now;
        // Scales the projectile's own damage stat, not the damage argument of this hit.
        AreaDamage.Spawn(explosionTemplate, projectile, projectile.Stats.Damage * DamageMultiplier, target.Centroid);
    }

    public static string GetLocalization(string textId, GameData.AbilityData data) =>
        BehaviourText.Format(textId, BehaviourText.Bp(data, 1), BehaviourText.Seconds(data, 2));
}
