using Engine.Scenes;
using Game.CoreGame.Agents;
using Game.CoreGame.Areas;
using Game.CoreGame.Run;
using Game.CoreGame.Stats;
using VeskFramework.GD;

namespace Game.CoreGame.Weapons.Behaviours;

/// <summary>An enemy killed by the weapon explodes where it stood.</summary>
public class ExplodingEnemies : WeaponBehaviour
{
    public SceneTemplate? explosionTemplate;
    public float DamageMultiplier;

    public override void Initialize(Agent owner, WeaponStats stats, GameData.AbilityData data)
    {
        DamageMultiplier = Bp(data, 1);
        CorePool.PoolObject(explosionTemplate, 50, true);
    }

    public override void OnWeaponHit(Agent projectile, Agent target, float damage)
    {
        if (!target.IsDead || explosionTemplate == null) return;
        AreaDamage.Spawn(explosionTemplate, projectile, projectile.Stats.Damage * DamageMultiplier, target.Centroid);
    }

    public static string GetLocalization(string textId, GameData.AbilityData data) => BehaviourText.Format(textId, BehaviourText.Bp(data, 1));
}
