using Game.CoreGame.Agents;
using Game.CoreGame.Stats;
using VeskFramework.GD;

namespace Game.CoreGame.Weapons.Behaviours;

/// <summary>Front shots jump once to the next enemy on hit; the jump deals a share of the shot's damage.</summary>
public class ChainShots : WeaponBehaviour
{
    private float damageMultiplier;
    private int enemyMask;

    public float DamageMultiplier => damageMultiplier;

    public override void Initialize(Agent owner, WeaponStats stats, GameData.AbilityData data)
    {
        damageMultiplier = Bp(data, 1);
        enemyMask = 1 << C.Layers.Enemies;
    }

    public override void ModifyStats(ProjectileStats stats)
    {
        if (stats.ShotType == ShotType.FrontShot) stats.ChainShotTargetLayerMask = enemyMask;
        else if (stats.ShotType == ShotType.ChainShot) stats.ProjectileDamage *= damageMultiplier;
    }

    public static string GetLocalization(string textId, GameData.AbilityData data) => BehaviourText.Format(textId, BehaviourText.Bp(data, 1));
}
