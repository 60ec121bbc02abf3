using VeskFramework;
using Game.CoreGame.Abilities;


namespace Game.Stats;

/// <summary>A stat owner: one calculator plus the abilities whose calculators feed it.</summary>
public abstract class StatsBase
{
    protected readonly StatCalculator statCalculator = new();
    protected readonly List<AbilityBase> abilities = new();
    protected readonly Dictionary<string, List<AbilityBase>> perkAbilities = new();

    public StatCalculator StatCalculator => statCalculator;
    public IReadOnlyList<AbilityBase> Abilities => abilities;
    public Dictionary<string, List<AbilityBase>> PerkAbilities => perkAbilities;

    public float Q(StatFormula formula) => formula(statCalculator);

    public float Q(StatFormulaWithParameter formula, float p) => formula(statCalculator, p);

    /// <summary>Abilities held; kept beside the list so a tick of a crowd with none does not read the list.</summary>
    protected int abilityCount;

    public void AddAbility(AbilityBase ability)
    {
        abilities.Add(ability);
        abilityCount = abilities.Count;
        AbilityAdded();
        if (ability.StatCalculator != null) statCalculator.LinkStats(ability.StatCalculator);
    }

    /// <summary>For an owner that passes over the step while there are no abilities to tick.</summary>
    protected virtual void AbilityAdded() { }

    public void RemoveAbility(AbilityBase ability)
    {
        abilities.Remove(ability);
        abilityCount = abilities.Count;
        ability.RemoveOwners();
        if (ability.StatCalculator != null) statCalculator.UnlinkStats(ability.StatCalculator);
    }

    public void AddConfigStat(string id, float value) =>
        (S.StatFactory ?? throw new InvalidOperationException("StatsBase: no stat factory is registered")).AddStatModifiers(id, value, statCalculator);

    public StatModifier AddRawStatAdditive(StatType type, float value) => statCalculator.AddModifierAdditive(type, value);

    public void RemoveStatModifier(StatModifier modifier) => statCalculator.RemoveModifier(modifier);

    public void TransferStatsAndAbilitiesTo(StatsBase target)
    {
        target.statCalculator.AddStats(statCalculator);
        statCalculator.Clear();
        foreach (var ability in abilities.ToList())
        {
            RemoveAbility(ability);
            target.AddAbility(ability);
        }
        foreach (var pair in perkAbilities) target.perkAbilities.Add(pair.Key, pair.Value);
        perkAbilities.Clear();
    }
}
