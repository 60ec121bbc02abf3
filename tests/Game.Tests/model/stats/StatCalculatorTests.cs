/*
 * Checks how StatCalculator combines modifiers with linked calculators, and how StatsBase hands
 * its stats and abilities to another owner. A read applies a calculator's own modifiers in order,
 * starting from 0, and then adds the results of its links. Links are live, so the tests change
 * modifiers and links between reads and expect the next read to follow. The last test uses two
 * small private classes to observe a transfer.
 */
using Game.CoreGame.Abilities;
using Game.Stats;

namespace Game.Tests.Model.Stats;

public class StatCalculatorTests
{
    [Fact]
    public void Folds_own_modifiers_then_adds_links()
    {
        var calc = new StatCalculator();
        Assert.Equal(0f, calc.Get(StatType.CharacterAttack));
        // The returned modifier is the handle for removing it later.
        var three = calc.AddModifierAdditive(StatType.CharacterAttack, 3);
        calc.AddModifierAdditive(StatType.CharacterAttack, 4);
        Assert.Equal(7f, calc.Get(StatType.CharacterAttack));

        var linked = new StatCalculator();
        linked.AddModifierAdditive(StatType.CharacterAttack, 5);
        calc.LinkStats(linked);
        // Own modifiers give 3 + 4 = 7 and the link adds 5.
        Assert.Equal(12f, calc.Get(StatType.CharacterAttack));

        calc.RemoveModifier(three);
        Assert.Equal(9f, calc.Get(StatType.CharacterAttack));
        // Removing the same modifier a second time changes nothing and does not throw.
        calc.RemoveModifier(three);
        Assert.Equal(9f, calc.Get(StatType.CharacterAttack));
    }

    [Fact]
    public void Reads_follow_a_calculator_emptied_and_filled_again()
    {
        var calc = new StatCalculator();
        var linked = new StatCalculator();
        // Linked while still empty; the modifier added afterwards must show up through the link.
        calc.LinkStats(linked);
        linked.AddModifierAdditive(StatType.CharacterAttack, 5);
        Assert.Equal(5f, calc.Get(StatType.CharacterAttack));
        calc.UnlinkStats(linked);
        Assert.Equal(0f, calc.Get(StatType.CharacterAttack));
        var two = calc.AddModifierAdditive(StatType.CharacterAttack, 2);
        calc.RemoveModifier(two);
        Assert.Equal(0f, calc.Get(StatType.CharacterAttack));
        // Unlike the link removed above, AddStats brings the 5 in as part of this calculator, and
        // Clear takes it out again.
        calc.AddStats(linked);
        Assert.Equal(5f, calc.Get(StatType.CharacterAttack));
        calc.Clear();
        Assert.Equal(0f, calc.Get(StatType.CharacterAttack));
        // A cleared calculator can be filled again, and none of the earlier values come back.
        calc.AddModifier(new StatModifier(StatType.CharacterAttack, 4, StatOperations.Add));
        Assert.Equal(4f, calc.Get(StatType.CharacterAttack));
    }

    [Fact]
    public void A_multiplying_modifier_scales_the_running_value_and_links_are_added_after()
    {
        var calc = new StatCalculator();
        calc.AddModifier(new StatModifier(StatType.GloveAttack, 2, StatOperations.Mul));
        calc.AddModifierAdditive(StatType.GloveAttack, 10);
        calc.AddModifier(new StatModifier(StatType.GloveAttack, 3, StatOperations.Mul));
        var linked = new StatCalculator();
        linked.AddModifierAdditive(StatType.GloveAttack, 1);
        calc.LinkStats(linked);
        // In order of adding: 0 x 2 = 0, then + 10 = 10, then x 3 = 30, and only then + 1 from the
        // link. Adding the link before the last factor would give 33.
        Assert.Equal(31f, calc.Get(StatType.GloveAttack));
    }

    [Fact]
    public void A_read_again_follows_every_change_under_it_down_the_links()
    {
        var top = new StatCalculator();
        var middle = new StatCalculator();
        var bottom = new StatCalculator();
        top.LinkStats(middle);
        middle.LinkStats(bottom);
        var own = top.AddModifierAdditive(StatType.CharacterAttack, 1);
        var deep = bottom.AddModifierAdditive(StatType.CharacterAttack, 2);
        var a = StatType.CharacterAttack;
        Assert.Equal(3f, top.Get(a));
        // The repeated read must return the same value, and the changes that follow must still be
        // noticed after it.
        Assert.Equal(3f, top.Get(a));
        // The change is made two links below top, directly on the modifier, without a call to any
        // calculator.
        deep.Value = 5;
        Assert.Equal(6f, top.Get(a));
        // As a factor the modifier works on a running value of 0, so 0 x 1 = 0 and only the 5 from
        // below remains.
        own.Op = StatOperations.Mul;
        Assert.Equal(5f, top.Get(a));
        // Reading another stat in between must not disturb the value of the first.
        Assert.Equal(0f, top.Get(StatType.GloveAttack));
        Assert.Equal(5f, top.Get(a));
        // Changing the type moves the 5 from one stat to the other, so both have to be read
        // afresh.
        deep.Type = StatType.GloveAttack;
        Assert.Equal(0f, top.Get(a));
        Assert.Equal(5f, top.Get(StatType.GloveAttack));
        middle.AddModifierAdditive(StatType.GloveAttack, 1);
        Assert.Equal(6f, top.Get(StatType.GloveAttack));
        // Cutting the lower link takes away its 5 and leaves the 1 that middle holds itself.
        middle.UnlinkStats(bottom);
        Assert.Equal(1f, top.Get(StatType.GloveAttack));
        middle.Clear();
        Assert.Equal(0f, top.Get(StatType.GloveAttack));
    }

    [Fact]
    public void Links_that_would_form_a_cycle_are_refused()
    {
        var a = new StatCalculator();
        var b = new StatCalculator();
        var c = new StatCalculator();
        a.LinkStats(b);
        b.LinkStats(c);
        // a already reaches c through b, so a link back would make reads run in a circle. A link
        // to itself is refused for the same reason.
        Assert.Throws<InvalidOperationException>(() => c.LinkStats(a));
        Assert.Throws<InvalidOperationException>(() => a.LinkStats(a));
        a.LinkStats(c); // a diamond is no cycle
        c.AddModifierAdditive(StatType.RuneAttack, 1);
        // c is reached twice, directly and through b, and counts on each path: 1 + 1 = 2.
        Assert.Equal(2f, a.Get(StatType.RuneAttack));
    }

    private sealed class Owner : StatsBase;

    /// <summary>
    /// Carries its attack in a calculator of its own, which its owner picks up when the ability is
    /// added. Removed counts the detach calls, so the transfer can be checked for them.
    /// </summary>
    private sealed class CalculatorAbility : AbilityBase
    {
        public int Removed;
        public CalculatorAbility(float attack)
        {
            StatCalculator = new StatCalculator();
            StatCalculator.AddModifierAdditive(StatType.CharacterAttack, attack);
        }
        protected override void InternalSetData() { }
        protected override void InternalSetOwner() { }
        protected override void InternalRemoveOwner() => Removed++;
    }

    [Fact]
    public void Transfer_moves_modifiers_abilities_and_perks_and_empties_the_source()
    {
        var source = new Owner();
        var target = new Owner();
        source.AddRawStatAdditive(StatType.CharacterAttack, 10);
        var ability = new CalculatorAbility(5);
        source.AddAbility(ability);
        // The same ability is also listed as a perk but counts once: 10 + 5 = 15, not 20.
        source.PerkAbilities["AttackUp"] = new List<AbilityBase> { ability };
        Assert.Equal(15f, source.Q(StatFormulas.EnemyDamage));

        source.TransferStatsAndAbilitiesTo(target);

        // The source loses both its raw 10 and the ability's 5; if either stayed, the stats would
        // exist in two owners.
        Assert.Equal(0f, source.Q(StatFormulas.EnemyDamage));
        Assert.Empty(source.Abilities);
        Assert.Empty(source.PerkAbilities);
        Assert.Equal(15f, target.Q(StatFormulas.EnemyDamage));
        // The very same ability object moves over, so references held elsewhere remain valid.
        Assert.Same(ability, Assert.Single(target.Abilities));
        Assert.True(target.PerkAbilities.ContainsKey("AttackUp"));
        Assert.Equal(0, ability.Removed); // it had no owner to detach from
    }
}
