using Game.CoreGame.Agents;
using Game.CoreGame.Stats;
using Game.Stats;
using VeskFramework.GD;

namespace Game.CoreGame.Weapons.Behaviours;

/// <summary>Critical hits grow with the distance flown, on top of a flat critical damage bonus to the owner.</summary>
public class BootsScavenger : WeaponBehaviour
{
    public float CriticalDamageBonusPerUnitDistance;

    private readonly StatModifier criticalDamageModifier = new(StatType.CriticalDamageMultiplier, 0f, StatOperations.Add);

    public StatModifier CriticalDamageModifier => criticalDamageModifier;

    public override void Initialize(Agent owner, WeaponStats stats, GameData.AbilityData data)
    {
        CriticalDamageBonusPerUnitDistance = Bp(data, 1);
        owner.Stats.RemoveModifier(criticalDamageModifier);
        criticalDamageModifier.Value = Bp(data, 2);
        owner.Stats.AddModifier(criticalDamageModifier);
    }

    public override void ModifyStats(ProjectileStats stats) => stats.CriticalDamageBonusPerUnitDistance = CriticalDamageBonusPerUnitDistance;

    public static string GetLocalization(string textId, GameData.AbilityData data) =>
        BehaviourText.Format(textId, BehaviourText.Bp(data, 1), BehaviourText.Bp(data, 2));
}
