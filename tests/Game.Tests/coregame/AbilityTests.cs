/*
 * Follows an ability from its definition text, such as "Stat(HP, 5)", to a data row, an instance,
 * its effect on an agent's stats and its displayed text. The factories read their rows through a
 * delegate over in-memory GameData and can create only the classes passed to them. Agents are
 * given nothing but the definition text, so the tests that use one register the factory with
 * ServiceLocator before adding abilities or perks. The description tests register a small
 * localization service in the same way.
 */
using Engine.Scenes;
using Game.CoreGame.Abilities;
using Game.CoreGame.Stats;
using Game.Stats;
using HaldenFramework.Utils.Services;
using VeskFramework.GD;

namespace Game.Tests.CoreGame;

public sealed class AbilityTests
{
    /// <summary>
    /// Reads only the second parameter and always adds to attack. The stat name in the first
    /// parameter is ignored here, so "Stat(HP, 5)" still gives 5 attack.
    /// </summary>
    public sealed class Stat : AbilityBase
    {
        protected override void InternalSetData()
        {
            StatCalculator = new StatCalculator();
            StatCalculator.AddModifierAdditive(StatType.CharacterAttack, data.IntParameter(1));
        }

        protected override void InternalSetOwner() { }
    }

    /// <summary>
    /// RemovePrevious makes a newly added shield take the place of the one already held, where two
    /// Stat abilities stand side by side.
    /// </summary>
    public sealed class Shield : AbilityBase
    {
        public override bool RemovePrevious => true;
        protected override void InternalSetData() { StatCalculator = new StatCalculator(); StatCalculator.AddModifierAdditive(StatType.CharacterHealth, 10); }
        protected override void InternalSetOwner() { }
    }

    /// <summary>
    /// Heal has a row but no class in the list, which gives the refusal test a definition that is
    /// found in the data yet cannot be created. The data is returned as well so that a test can
    /// count its rows.
    /// </summary>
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

    /// <summary>
    /// Arguments replace the row's parameters by position. An empty argument or "*" keeps the row's
    /// value, and arguments past the row's end are appended: "Stat(*, 200, 7)" over ATK, 100 gives
    /// ATK, 200, 7. A "*" with no row value behind it becomes an empty text, hence the trailing bar
    /// in the last row. Text after the closing bracket changes no parameter but stays in the row's
    /// id.
    /// </summary>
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
        // The derived row takes the whole definition as its id, while the returned id stays the
        // bare ability name.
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
        // Both instances share one row, and the three rows of the table have grown by one only, to
        // four. Changing that row would therefore reach every ability made from the same text.
        Assert.Same(a.Data, b.Data);
        Assert.Equal(4, data.Abilities!.Count);
        Assert.Equal(5f, a.StatCalculator!.Get(StatType.CharacterAttack));
    }

    /// <summary>
    /// Three different refusals: a bracket that is never closed, an id without a row, and a row
    /// without a class. An empty definition raises another exception type, and Assert.Throws
    /// accepts only the exact type.
    /// </summary>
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
        // AddAbility and AddPerk receive only texts and perk data, so the factory has to be in the
        // locator by then.
        ServiceLocator.Register(() => factory, typeof(AbilityFactory), false);
        var agent = DummyAgent.Spawn(new(0, 0), run);
        var stats = agent.Stats;
        stats.AddAbility("Stat(ATK, 5)");
        stats.AddAbility("Stat(ATK, 7)");
        // Both abilities stay and their modifiers add up: 5 + 7 = 12.
        Assert.Equal(12f, stats.StatCalculator.Get(StatType.CharacterAttack));
        stats.AddAbility("Shield");
        stats.AddAbility("Shield");
        Assert.Single(stats.Abilities, a => a is Shield);
        // Two shields added, one kept: health shows 10, not 20.
        Assert.Equal(10f, stats.StatCalculator.Get(StatType.CharacterHealth));

        // On top of the 12 from before, level 1 adds 100 for 112. Level 2 replaces the previous
        // level, so 12 + 200 = 212. Level 3 lacks the replace flag and stacks: 212 + 1000 = 1212.
        // The shared Id is what makes these levels of one perk.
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

    // An agent whose step has nothing to do is passed over by the run's walk until something gives it work.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_agent_passed_over_by_the_step_still_runs_out_what_it_is_given_later(bool ability)
    {
        using var run = new RunWorld();
        var (factory, _) = Factory();
        ServiceLocator.Register(() => factory, typeof(AbilityFactory), false);
        var agent = DummyAgent.Spawn(new(0, 0), run);
        run.Host.FrameTime = 0.1f;
        // These steps pass while the agent has nothing to run down, so the walk has had the chance
        // to drop it before it is given a timer.
        run.Host.Step(3);
        if (ability) agent.Stats.AddTimedAbility("Stat(ATK, 9)", 0.5f);
        else agent.SetTemporarilyInvincible(0.3f);
        // At 0.1 s a step, two steps use 0.2 s, which is within both the 0.5 s ability and the 0.3
        // s invincibility. The five steps further down bring it to 0.7 s, past both.
        run.Host.Step(2);
        Assert.Equal(ability ? 9f : 0f, agent.Stats.StatCalculator.Get(StatType.CharacterAttack));
        Assert.Equal(!ability, agent.IsInvincibleNow);
        run.Host.Step(5);
        Assert.Equal(0f, agent.Stats.StatCalculator.Get(StatType.CharacterAttack));
        Assert.False(agent.IsInvincibleNow);
        Assert.Empty(agent.Stats.Abilities);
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
        // Time is fed in by hand. After two ticks 0.4 s of the 0.5 s are used and the bonus holds;
        // the third reaches 0.6 s and removes it.
        agent.Stats.Tick(0.2f);
        agent.Stats.Tick(0.2f);
        Assert.Equal(9f, agent.Stats.StatCalculator.Get(StatType.CharacterAttack));
        agent.Stats.Tick(0.2f);
        Assert.Equal(0f, agent.Stats.StatCalculator.Get(StatType.CharacterAttack));
        // Removal also clears the owner, so the ability no longer points at the agent that held
        // it.
        Assert.Null(ability.Owner);

        var kept = factory.CreateAbility("Stat");
        kept.SetOwnerAgent(agent);
        using var log = new TestSupport.LogCapture();
        // An ability that already has an owner keeps it: the second call logs an error and changes
        // nothing.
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
        // Ten units at 0.05 each would add 50 percent, but the cap holds the bonus at 30 percent:
        // 20 * 1.3 = 26. Without the cap it would be 30.
        Assert.Equal(26f, stats.Damage, 4);
        Assert.Equal(0f, stats.CriticalChance);
    }
}

/// <summary>
/// Checks the names and descriptions the factory builds from localized texts. It has its own Heal
/// class because the text arguments may come from the ability class itself.
/// </summary>
public sealed class AbilityTextTests
{
    public sealed class Heal : AbilityBase
    {
        /// <summary>
        /// Static, so the factory can ask for the text arguments without creating an ability. It
        /// turns the raw parameter into a percentage: 5000 / 100 gives "50".
        /// </summary>
        public static string[] GetLocalizationParams(GameData.AbilityData data) => [(data.IntParameter(0) / 100).ToString(System.Globalization.CultureInfo.InvariantCulture)];
        protected override void InternalSetData() { }
        protected override void InternalSetOwner() { }
    }

    /// <summary>
    /// A fixed table in place of real translations. An id it lacks comes back as the id itself,
    /// except through GetTextWithDefaultValue, which returns the caller's default.
    /// </summary>
    private sealed class Texts : HaldenFramework.i18n.ILocalization, IService
    {
        public bool ServiceReady => true;
        public bool DestroyOnReload => false;
        public void Reload() { }
        public void Destroy() { }
        /// <summary>
        /// Shield has no description entry on purpose of its row in the test, which expects an
        /// empty text and not the missing id.
        /// </summary>
        private readonly Dictionary<string, string> texts = new()
        {
            ["Ability.Name.Heal"] = "Heal",
            ["Ability.Description.Heal"] = "Heals {0}%",
            ["Ability.Description.Stat"] = "{0} up by {1}",
        };
        public IReadOnlyList<HaldenFramework.i18n.LanguageDefinition> Languages => [];
        public int NumberLanguagesAvailable => 1;
        public HaldenFramework.i18n.LanguageDefinition? GetLanguageDefinition(string? code) => null;
        public HaldenFramework.i18n.LanguageDefinition? GetCurrentLanguageDefinition() => null;
        public string GetCurrentLanguage() => "en";
        public void SetLanguageAvailable(string code, bool available) { }
        public void SetLanguage(string code) { }
        public bool TextExist(string id) => texts.ContainsKey(id);
        /// <summary>
        /// Formats with the invariant culture, so the expected texts do not depend on the machine's
        /// language settings.
        /// </summary>
        public string GetText(string id, params object?[] args) => string.Format(System.Globalization.CultureInfo.InvariantCulture, texts.GetValueOrDefault(id, id), args);
        public string GetText(string id, bool showTextNotExist, params object?[] args) => GetText(id, args);
        public string GetTextWithDefaultValue(string id, string defaultValue) => texts.GetValueOrDefault(id, defaultValue);
        public string GetLocalizationFromString(string? text) => text ?? "";
    }

    [Theory]
    [InlineData("Heal(5000)", "Heals 50%")]
    [InlineData("Stat(HP)", "HP up by 100")]
    [InlineData("Shield", "")]
    public void Descriptions_use_the_class_arguments_or_the_rows_parameters(string definition, string expected)
    {
        using var services = new TestSupport.ServiceHost();
        var texts = new Texts();
        ServiceLocator.Register(() => texts, typeof(HaldenFramework.i18n.ILocalization), true);
        var data = new GameData
        {
            Abilities =
            [
                new GameData.AbilityData { Id = "Stat", Parameters = ["ATK", "100"] },
                new GameData.AbilityData { Id = "Shield", Parameters = [] },
                new GameData.AbilityData { Id = "Heal", Parameters = ["3000"] },
            ],
        };
        // Only Heal is known as a class. Stat has none here, so its description is filled from the
        // row's parameters after the override: HP and 100 give "HP up by 100".
        var factory = new AbilityFactory(() => data, [typeof(Heal)]);
        Assert.Equal(expected, factory.GetAbilityDescription(definition));
        // The name is looked up by the bare id, so the arguments in the brackets play no part.
        Assert.Equal("Heal", factory.GetAbilityName("Heal(1)"));
    }
}
