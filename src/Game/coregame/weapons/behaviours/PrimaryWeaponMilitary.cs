/*
 * Counts shot requests and makes each one that reaches the interval a silver volley. Shoot decides
 * this once, and GetTemplate and ModifyStats read the same flag until the next Shoot, so the
 * template and damage of a volley agree.
 */
using Engine.Scenes;
using Game.CoreGame.Agents;
using Game.CoreGame.Run;
using Game.CoreGame.Stats;
using VeskFramework.GD;

namespace Game.CoreGame.Weapons.Behaviours;

/// <summary>Every n-th shot request is a silver volley: its own template and more damage (chain shots keep theirs).</summary>
public class PrimaryWeaponMilitary : WeaponBehaviour
{
    public SceneTemplate? silverBulletTemplate;
    public int SilverBulletInterval;
    public float SilverBulletDamageMultiplier;

    private int shootCount;
    private bool isSilverBullet;

    public bool IsSilverBullet => isSilverBullet;

    public override void Initialize(Agent owner, WeaponStats stats, GameData.AbilityData data)
    {
        SilverBulletInterval = data.IntParameter(1);
        SilverBulletDamageMultiplier = Bp(data, 2);
        CorePool.PoolObject(silverBulletTemplate, 10, true);
    }

    public override void Shoot()
    {
        isSilverBullet = false;
        // The flag is already cleared here, so an interval of zero or less turns silver volleys
        // off.
        if (SilverBulletInterval <= 0) return;
        shootCount++;
        // With an interval of 3, counts 1 and 2 stop here and the third goes silver. Granting
        // again keeps the count.
        if (shootCount < SilverBulletInterval) return;
        shootCount = 0;
        isSilverBullet = true;
    }

    public override SceneTemplate? GetTemplate() => isSilverBullet ? silverBulletTemplate : null;

    public override void ModifyStats(ProjectileStats stats)
    {
        if (isSilverBullet && stats.ShotType != ShotType.ChainShot) stats.ProjectileDamage *= 1f + SilverBulletDamageMultiplier;
    }

    public static string GetLocalization(string textId, GameData.AbilityData data) =>
        BehaviourText.Format(textId, BehaviourText.Whole(data, 1), BehaviourText.Bp(data, 2));
}
