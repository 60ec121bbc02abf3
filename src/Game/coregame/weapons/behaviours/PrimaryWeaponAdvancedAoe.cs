/*
 * Gives each weapon hit an independent chance to blast the area around the target. Initialize
 * turns the parameters into fractions and pools the template, and OnWeaponHit rolls against them.
 */
using Engine.Hosting;
using Engine.Scenes;
using Game.CoreGame.Agents;
using Game.CoreGame.Areas;
using Game.CoreGame.Run;
using Game.CoreGame.Stats;
using VeskFramework.GD;

namespace Game.CoreGame.Weapons.Behaviours;

/// <summary>A hit blasts around the target by chance.</summary>
public class PrimaryWeaponAdvancedAoe : WeaponBehaviour
{
    public SceneTemplate? blastTemplate;
    public float BlastChance;
    public float BlastDamageMultiplier;

    public override void Initialize(Agent owner, WeaponStats stats, GameData.AbilityData data)
    {
        BlastChance = Bp(data, 1);
        BlastDamageMultiplier = Bp(data, 2);
        CorePool.PoolObject(blastTemplate, 10, true);
    }

    public override void OnWeaponHit(Agent projectile, Agent target, float damage)
    {
        // A parameter of 2500 becomes 0.25, so a roll of 0.24 blasts and 0.25 does not. The roll
        // is drawn first, even when there is no template.
        if (HostRandom.Value >= BlastChance || blastTemplate == null) return;
        AreaDamage.Spawn(blastTemplate, projectile, projectile.Stats.Damage * BlastDamageMultiplier, target.Centroid);
    }

    public static string GetLocalization(string textId, GameData.AbilityData data) =>
        BehaviourText.Format(textId, BehaviourText.Bp(data, 1), BehaviourText.Bp(data, 2));
}
