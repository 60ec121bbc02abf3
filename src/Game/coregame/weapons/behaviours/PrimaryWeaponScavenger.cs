/*
 * Hands each projectile its per-distance bonuses and gives the owner flat damage and critical
 * chance bonuses. Initialize sets up both: the flat part lives in two modifiers on the owner's
 * stats, while ModifyStats copies the per-distance part to each projectile's stats.
 */
using Game.CoreGame.Agents;
using Game.CoreGame.Stats;
using Game.Stats;
using VeskFramework.GD;

namespace Game.CoreGame.Weapons.Behaviours;

/// <summary>Damage and critical chance grow with the distance flown, on top of flat bonuses to the owner.</summary>
public class PrimaryWeaponScavenger : WeaponBehaviour
{
    public float DamageBonusPerUnitDistance;
    public float CriticalChanceBonusPerUnitDistance;

    private readonly StatModifier damageModifier = new(StatType.PrimaryWeaponDamageMultiplier, 0f, StatOperations.Add);
    private readonly StatModifier criticalChanceModifier = new(StatType.CriticalChance, 0f, StatOperations.Add);

    public StatModifier DamageModifier => damageModifier;

    public StatModifier CriticalChanceModifier => criticalChanceModifier;

    public override void Initialize(Agent owner, WeaponStats stats, GameData.AbilityData data)
    {
        DamageBonusPerUnitDistance = Bp(data, 1);
        CriticalChanceBonusPerUnitDistance = Bp(data, 3);
        // The same two modifier objects serve every grant. Taking them off before their values
        // change, then adding them back, keeps a repeated grant from stacking a second flat bonus.
        owner.Stats.RemoveModifier(damageModifier);
        owner.Stats.RemoveModifier(criticalChanceModifier);
        damageModifier.Value = Bp(data, 2);
        criticalChanceModifier.Value = Bp(data, 4);
        owner.Stats.AddModifier(damageModifier);
        owner.Stats.AddModifier(criticalChanceModifier);
    }

    public override void ModifyStats(ProjectileStats stats)
    {
        // Assigned, not added, so these replace whatever per-distance values the stats held.
        stats.DamageBonusPerUnitDistance = DamageBonusPerUnitDistance;
        stats.CriticalChanceBonusPerUnitDistance = CriticalChanceBonusPerUnitDistance;
    }

    public static string GetLocalization(string textId, GameData.AbilityData data)
    {
        // Only the flat bonuses choose the text: parameter 2 set and parameter 4 zero gives
        // ".Damage", whatever the per-distance numbers are.
        bool damage = data.IntParameter(2) != 0, critical = data.IntParameter(4) != 0;
        string suffix = damage && critical ? ".Both" : damage ? ".Damage" : critical ? ".CriticalChance" : ".None";
        return BehaviourText.Format(textId + suffix, BehaviourText.Bp(data, 1), BehaviourText.Bp(data, 2), BehaviourText.Bp(data, 3), BehaviourText.Bp(data, 4));
    }
}
