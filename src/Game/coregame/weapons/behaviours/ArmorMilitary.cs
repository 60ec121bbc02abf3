using Game.CoreGame.Agents;
using Game.CoreGame.Stats;
using VeskFramework.GD;

namespace Game.CoreGame.Weapons.Behaviours;

/// <summary>Shots hit harder the farther they have flown, up to a cap.</summary>
public class ArmorMilitary : WeaponBehaviour
{
    public float DamageBonusPerUnitDistance;
    public float MaxDamageBonus;

    public override void Initialize(Agent owner, WeaponStats stats, GameData.AbilityData data)
    {
        DamageBonusPerUnitDistance = Bp(data, 1);
        MaxDamageBonus = Bp(data, 2);
    }

    public override void ModifyStats(ProjectileStats stats)
    {
        stats.DamageBonusPerUnitDistance = DamageBonusPerUnitDistance;
        stats.MaxDistanceDamageBonus = MaxDamageBonus;
    }

    public static string GetLocalization(string textId, GameData.AbilityData data) =>
        BehaviourText.Format(textId, BehaviourText.Bp(data, 1), BehaviourText.Bp(data, 2));
}
