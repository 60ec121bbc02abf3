using Engine.Scenes;
using Game.CoreGame.Abilities;
using Game.CoreGame.Stats;
using Game.Stats;
using HaldenFramework.Utils.Services;
using VeskFramework.GD;

namespace Game.Tests.CoreGame;

public sealed class AbilityTests
{
    public sealed class Stat : AbilityBase
    {
        protected override void InternalSetData()
        {
            StatCalculator = new StatCalculator();
            StatCalculator.AddModifierAdditive(StatType.CharacterAttack, data.IntParameter(1));
        }

        protected override void InternalSetOwner() { }
    }

    public sealed class Shield : AbilityBase
    {
        public override bool RemovePrevious => true;
        protected override void InternalSetData() { StatCalculator = new StatCalculator(); StatCalculator.AddModifierAdditive(StatType.CharacterHealth, 10); }
        protected override void InternalSetOwner() { }
    }

    private static (AbilityFactory Factory, GameData Data) Factory()
    {
        var data = new GameData
        {
            Abilities =
            [
                new GameData.AbilityData { Id = "Stat", Parameters = ["ATK", "100"] },
                new GameData.AbilityData { Id = "Shield", Parameters = [] },
                new GameData.AbilityData { Id = "Heal", Parameters = ["3000"] },
            ],
        };
        return (new AbilityFactory(() => data, new[] { typeof(Stat), typeof(Shield) }), data);
    }

    [Theory]
    [InlineData("Stat", "Stat", "ATK|100")]
    [InlineData("Stat(*)", "Stat(*)", "ATK|100")]
    [InlineData("Stat(HP)", "Stat(HP)", "HP|100")]
    [InlineData("Stat(*, 200, 7)", "Stat(*, 200, 7)", "ATK|200|7")]
    [InlineData("Stat(, 5) trailing", "Stat(, 5) trailing", "ATK|5")]
    [InlineData("Stat(*,*,*)", "Stat(*,*,*)", "ATK|100|")]
    public void A_definition_overrides_the_rows_parameters(string definition, string rowId, string parameters)
    {
        var (factory, _) = Factory();
        var (id, row) = factory.GetOrCreateAbilityData(definition);
        Assert.Equal("Stat", id);
        Assert.Equal(rowId, row.Id);
        Assert.Equal(parameters, string.Join("|", row.Parameters!));
    }

    [Fact]
    public void A_derived_row_is_made_once_and_each_creation_is_a_new_instance()
    {
        var (factory, data) = Factory();
        var a = factory.CreateAbility("Stat(HP, 5)");
        var b = factory.CreateAbility("Stat(HP, 5)");
        Assert.NotSame(a, b);
        Assert.Same(a.Data, b.Data);
        Assert.Equal(4, data.Abilities!.Count);
        Assert.Equal(5f, a.StatCalculator!.Get(StatType.CharacterAttack));
    }

    [Theory]
    [InlineData("Heal(3000", "Invalid ability definition Heal(3000")]
    [InlineData("Nothing(1)", "Invalid ability Nothing")]
    [InlineData("Heal", "Invalid ability Heal")]
    public void Bad_definitions_are_refused_with_their_message(string definition, string message)
    {
        var (factory, _) = Factory();
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => factory.CreateAbility(definition)).Message);
        Assert.Throws<InvalidOperationException>(() => factory.CreateAbility(""));
    }

    [Fact]
    public void Stats_fold_linked_abilities_keep_one_shield_and_replace_or_stack_perk_levels()
    {
        using var run = new RunWorld();
        var (factory, _) = Factory();
        ServiceLocator.Register(() => factory, typeof(AbilityFactory), false);
        var agent = DummyAgent.Spawn(new(0, 0), run);
        var stats = agent.Stats;
        stats.AddAbility("Stat(ATK, 5)");
        stats.AddAbility("Stat(ATK, 7)");
        Assert.Equal(12f, stats.StatCalculator.Get(StatType.CharacterAttack));
        stats.AddAbility("Shield");
        stats.AddAbility("Shield");
        Assert.Single(stats.Abilities, a => a is Shield);
        Assert.Equal(10f, stats.StatCalculator.Get(StatType.CharacterHealth));

        var level1 = new GameData.PerkData { Id = "AttackUp", Level = 1, Abilities = ["Stat(ATK, 100)"] };
        var level2 = new GameData.PerkData { Id = "AttackUp", Level = 2, Abilities = ["Stat(ATK, 200)"], ReplacePreviousLevel = true };
        var stacked = new GameData.PerkData { Id = "AttackUp", Level = 3, Abilities = ["Stat(ATK, 1000)"] };
        agent.AddPerk(level1);
        Assert.Equal(112f, stats.StatCalculator.Get(StatType.CharacterAttack));
        agent.AddPerk(level2);
        Assert.Equal(212f, stats.StatCalculator.Get(StatType.CharacterAttack));
        agent.AddPerk(stacked);
        Assert.Equal(1212f, stats.StatCalculator.Get(StatType.CharacterAttack));
        Assert.All(stats.Abilities, a => Assert.Same(agent, a.Owner));
    }

    [Fact]
    public void A_timed_ability_leaves_when_its_time_runs_out_and_an_owner_is_kept()
    {
        using var run = new RunWorld();
        var (factory, _) = Factory();
        ServiceLocator.Register(() => factory, typeof(AbilityFactory), false);
        var agent = DummyAgent.Spawn(new(0, 0), run);
        var other = DummyAgent.Spawn(new(4, 0), run);
        var ability = agent.Stats.AddTimedAbility("Stat(ATK, 9)", 0.5f);
        agent.Stats.Tick(0.2f);
        agent.Stats.Tick(0.2f);
        Assert.Equal(9f, agent.Stats.StatCalculator.Get(StatType.CharacterAttack));
        agent.Stats.Tick(0.2f);
        Assert.Equal(0f, agent.Stats.StatCalculator.Get(StatType.CharacterAttack));
        Assert.Null(ability.Owner);

        var kept = factory.CreateAbility("Stat");
        kept.SetOwnerAgent(agent);
        using var log = new TestSupport.LogCapture();
        kept.SetOwnerAgent(other);
        Assert.Same(agent, kept.Owner);
        Assert.Contains("E Tried to change ability owner agent!", log.Lines);
    }

    [Fact]
    public void Projectile_damage_grows_with_distance_up_to_its_cap()
    {
        using var run = new RunWorld();
        var stats = new ProjectileStats();
        stats.Initialize(DummyAgent.Spawn(new(0, 0), run), 20f);
        stats.DistanceTravelled = 10f;
        stats.DamageBonusPerUnitDistance = 0.05f;
        stats.MaxDistanceDamageBonus = 0.3f;
        Assert.Equal(26f, stats.Damage, 4);
        Assert.Equal(0f, stats.CriticalChance);
    }
}
