using Game.CoreGame.Abilities;
using Game.CoreGame.Agents;
using Game.Stats;
using VeskFramework;
using VeskFramework.GD;

namespace Game.CoreGame.Stats;

/// <summary>
/// What an agent answers the damage model: damage, maximum health, dodge and critical values, shields
/// and the reduction formula of its damage type. Values are folded from the calculator on every read.
/// </summary>
public abstract class AgentStats : StatsBase
{
    protected Agent? owner;
    protected readonly List<(float TimeLeft, AbilityBase Ability)> timedAbilities = new();

    public Agent? Owner => owner;

    public abstract float Damage { get; }

    public abstract float MaxHealth { get; }

    public virtual float DodgeChance => 0f;

    public virtual float CriticalChance => 0f;

    public virtual float CriticalDamageMultiplier => 0f;

    public virtual int ShieldCount { get; set; }

    /// <summary>The reduction the defender applies, by how the owner of these stats deals damage.</summary>
    public virtual StatFormulaWithParameter DamageReductionFormula => owner?.DamageType switch
    {
        AgentDamageType.Melee => StatFormulas.MeleeDamageReduction,
        AgentDamageType.Ranged => StatFormulas.RangedDamageReduction,
        _ => StatFormulas.ZeroWithParameter,
    };

    public IReadOnlyList<(float TimeLeft, AbilityBase Ability)> TimedAbilities => timedAbilities;

    /// <summary>Creates the ability, adds it, attaches it to the owner, then keeps one instance of classes that ask for it.</summary>
    public AbilityBase AddAbility(string definition)
    {
        var factory = S.AbilityFactory ?? throw new InvalidOperationException("AgentStats: no ability factory is registered");
        var ability = factory.CreateAbility(definition);
        AddAbility(ability);
        if (owner != null) ability.SetOwnerAgent(owner);
        RemoveExcessAbilityInstances();
        return ability;
    }

    public AbilityBase AddTimedAbility(string definition, float duration)
    {
        var ability = AddAbility(definition);
        timedAbilities.Add((duration, ability));
        timedCount = timedAbilities.Count;
        return ability;
    }

    /// <summary>The newest instance of a class that asks for it replaces the older one.</summary>
    public void RemoveExcessAbilityInstances()
    {
        for (int i = 0; i < abilities.Count; i++)
        {
            var ability = abilities[i];
            if (!ability.RemovePrevious) continue;
            var type = ability.GetType();
            for (int j = 0; j < i; j++)
            {
                if (abilities[j].GetType() != type) continue;
                RemoveAbility(abilities[j]);
                // The kept one moved down by one; carry on with the element after it.
                i--;
                break;
            }
        }
    }

    public virtual void AddPerk(GameData.PerkData perk)
    {
        string id = perk.Id ?? "";
        if (!perkAbilities.TryGetValue(id, out var list)) perkAbilities[id] = list = new List<AbilityBase>();
        if (perk.ReplacePreviousLevel)
        {
            foreach (var ability in list) RemoveAbility(ability);
            list.Clear();
        }
        if (perk.Abilities == null) return;
        foreach (var definition in perk.Abilities)
            if (!string.IsNullOrEmpty(definition)) list.Add(AddAbility(definition));
    }

    public StatModifier AddModifier(StatModifier modifier)
    {
        statCalculator.AddModifier(modifier);
        return modifier;
    }

    public void RemoveModifier(StatModifier modifier) => statCalculator.RemoveModifier(modifier);

    // Timed abilities held, beside the list as the ability count is.
    private int timedCount;

    /// <summary>The agent whose step ticks these stats, told when they have abilities to tick again.</summary>
    internal Agent? TickWaker { get; set; }

    /// <summary>Whether <see cref="Tick"/> has anything to do.</summary>
    internal bool HasTickWork => abilityCount != 0 || timedCount != 0;

    protected override void AbilityAdded() => TickWaker?.WakeTick();

    public virtual void Tick(float dt)
    {
        if (abilityCount == 0 && timedCount == 0) return;
        for (int i = 0; i < abilities.Count; i++) abilities[i].Tick(dt);
        for (int i = 0; i < timedAbilities.Count;)
        {
            var (left, ability) = timedAbilities[i];
            left -= dt;
            if (left > 0f)
            {
                timedAbilities[i] = (left, ability);
                i++;
                continue;
            }
            RemoveAbility(ability);
            int last = timedAbilities.Count - 1;
            timedAbilities[i] = timedAbilities[last];
            timedAbilities.RemoveAt(last);
            timedCount = timedAbilities.Count;
        }
    }
}
