/*
 * Checks what a hit, a heal, a kill or a stun does to an agent. DummyAgents are spawned in a
 * RunWorld, their stats are set directly, and ReceiveDamageCollision, TakeDamage, Heal, Kill or
 * Stun is called without stepping the host. Chance is controlled by replacing the static
 * RunRandom.Value, and time by calling Tick by hand. Results are read from the agent's health and
 * shields, the instigator's list of dealt hits and the signals the run has received.
 */
using Engine.Physics2D;
using Engine.Scenes;
using Microsoft.Xna.Framework;
using Game.CoreGame;
using Game.CoreGame.Agents;
using Game.CoreGame.Run;
using Game.Stats;

namespace Game.Tests.CoreGame;

public sealed class DamageModelTests
{
    /// <summary>
    /// R1 and R2 are the random draws in the order they are used: dodge first, then critical. Draws
    /// says how many of them the hit may use.
    /// </summary>
    public sealed record Hit(string Case, float Damage, float Dodge, float Critical, float CriticalMultiplier, float Volatility,
        float ReductionMultiplier, float FlatReduction, int Shields, float R1, float R2, float Expected, string Texts, int ShieldsLeft, int Draws);

    /// <summary>
    /// In the first case 0.9 does not dodge and 0.1 is critical: 10 * 1.5 = 15, * 1.2 = 18, * 0.9 =
    /// 16.2, - 2 = 14.2. The multiplier comes before the flat reduction. A draw succeeds only below
    /// the capped chance, so 0.5 against 0.5 hits and 0.75 against 0.75 is not critical. A dodge
    /// ends the hit after one draw.
    /// </summary>
    public static TheoryData<Hit> Hits => new()
    {
        new("critical, volatile, reduced: 10 -> 15 -> 18 -> 14.2", 10, 0, 1, 0.5f, 0.2f, 0.1f, 2, 0, 0.9f, 0.1f, 14.2f, "Critical", 0, 2),
        new("dodge 0.9 is capped at 0.5: a draw of 0.49 dodges", 10, 0.9f, 0, 0, 0, 0, 0, 0, 0.49f, 0.9f, 0, "Dodge", 0, 1),
        new("dodge 0.9 is capped at 0.5: a draw of 0.5 hits", 10, 0.9f, 0, 0, 0, 0, 0, 0, 0.5f, 0.9f, 10, "", 0, 2),
        new("critical chance 1 is capped at 0.75", 10, 0, 1, 1, 0, 0, 0, 0, 0.9f, 0.75f, 10, "", 0, 2),
        new("a reduction larger than the damage still deals 1", 10, 0, 0, 0, 0, 0, 50, 0, 0.9f, 0.9f, 1, "", 0, 2),
        new("a shield absorbs the whole hit without a draw", 1000, 0.9f, 1, 1, 0, 0, 0, 2, 0, 0, 0, "Shield", 1, 0),
        new("no damage: nothing at all, shields kept", 0, 0, 0, 0, 0, 0, 0, 2, 0, 0, 0, "", 2, 0),
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void Every_hit_goes_through_shield_dodge_critical_volatility_and_reduction(Hit hit)
    {
        using var run = new RunWorld();
        var target = DummyAgent.Spawn(new(-3, 0), run, health: 100);
        var instigator = DummyAgent.Spawn(new(3, 0), run, damage: hit.Damage);
        var draws = new Queue<float>(new[] { hit.R1, hit.R2 });
        int used = 0;
        // A third draw would throw on the empty queue, so an extra random call cannot go
        // unnoticed.
        RunRandom.Value = () => { used++; return draws.Dequeue(); };
        target.TestStats.Dodge = hit.Dodge;
        target.TestStats.ShieldCount = hit.Shields;
        target.Stats.AddRawStatAdditive(StatType.VolatilityMultiplier, hit.Volatility);
        target.Stats.AddRawStatAdditive(StatType.MeleeDamageReductionMultiplier, hit.ReductionMultiplier);
        target.Stats.AddRawStatAdditive(StatType.MeleeDamageReduction, hit.FlatReduction);
        instigator.TestStats.Critical = hit.Critical;
        instigator.TestStats.CriticalMultiplier = hit.CriticalMultiplier;
        var texts = new List<string>();
        // The event is static and reports every agent, so the handler keeps only the target's
        // texts. It is removed in the finally block, or it would go on listening during later
        // tests.
        void OnText(Agent a, string id, bool _) { if (a == target) texts.Add(id.Replace("CoreGame.FloatingText.", "")); }
        Agent.TextShown += OnText;
        try { target.ReceiveDamageCollision(instigator, 1f); }
        finally { Agent.TextShown -= OnText; }

        Assert.Equal(100f - hit.Expected, target.CurrentHealth, 3);
        Assert.Equal(hit.Texts, string.Join(",", texts));
        Assert.Equal(hit.ShieldsLeft, target.Stats.ShieldCount);
        Assert.Equal(hit.Draws, used);
        // The instigator records a hit only when damage was dealt, not for a dodge, a shield or
        // zero damage.
        Assert.Equal(hit.Expected > 0 ? 1 : 0, instigator.Dealt.Count);
        Assert.Equal(hit.Texts == "Dodge" ? 1 : 0, C.Signal.Receive<DodgeSignal>().Count);
    }

    [Fact]
    public void A_hit_leaves_the_target_immune_for_its_invincibility_time_and_a_lethal_hit_still_signals()
    {
        using var run = new RunWorld();
        var target = DummyAgent.Spawn(new(-3, 0), run, health: 15);
        target.invincibilityTimeAfterDamage = 0.5f;
        target.TestStats.ShieldCount = 1;
        var instigator = DummyAgent.Spawn(new(3, 0), run, damage: 10);
        // A draw of 0.99 is above both caps, so no hit here is dodged or critical.
        RunRandom.Value = () => 0.99f;
        // The shield is taken away for the first hit, so that it deals damage and starts the
        // immunity.
        target.Stats.ShieldCount = 0;
        target.ReceiveDamageCollision(instigator, 1f);
        // With the shield back, the second hit shows that immunity is checked first: neither
        // health nor the shield changes.
        target.Stats.ShieldCount = 1;
        target.ReceiveDamageCollision(instigator, 1f);
        Assert.Equal(5f, target.CurrentHealth);
        Assert.Equal(1, target.Stats.ShieldCount);
        // An unforced kill is refused during the immunity too.
        target.Kill(false);
        Assert.False(target.IsDead);
        // 26 ticks of 0.02 make 0.52 s, just past the immunity of 0.5 s.
        for (int i = 0; i < 26; i++) target.Tick(0.02f);
        target.Stats.ShieldCount = 0;
        target.ReceiveDamageCollision(instigator, 1f);
        Assert.True(target.IsDead);
        // The lethal hit counts as damage taken like the first one, and the despawn is signalled
        // once.
        Assert.Equal(2, C.Signal.Receive<DamageTakenSignal>().Count);
        Assert.Single(C.Signal.Receive<DespawnSignal>());
        Assert.Equal(2, instigator.Dealt.Count);
    }

    /// <summary>
    /// From 50 of 100: 0.3 is raised to 1, zero and negative healing do nothing, and 80 is cut off
    /// at 100.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 51f)]
    [InlineData(0f, 50f)]
    [InlineData(-2f, 50f)]
    [InlineData(80f, 100f)]
    public void Healing_rounds_a_fraction_up_to_one_and_stops_at_the_maximum(float healing, float expected)
    {
        using var run = new RunWorld();
        var agent = DummyAgent.Spawn(new(0, 0), run, health: 100);
        agent.CurrentHealth = 50f;
        agent.Heal(healing);
        Assert.Equal(expected, agent.CurrentHealth);
    }

    [Fact]
    public void Zero_damage_changes_nothing_and_a_forced_kill_ignores_invincibility()
    {
        using var run = new RunWorld();
        var agent = DummyAgent.Spawn(new(0, 0), run);
        var other = DummyAgent.Spawn(new(5, 0), run);
        agent.TakeDamage(other, 0f, false);
        Assert.Empty(C.Signal.Receive<DamageTakenSignal>());
        agent.isInvincible = true;
        agent.Kill(false);
        Assert.False(agent.IsDead);
        agent.Kill(true);
        Assert.True(agent.IsDead);
        agent.TakeDamage(other, 5f, false);
        // The forced kill leaves the health at 100, and a dead agent takes no more damage, so the
        // 5 is not subtracted.
        Assert.Equal(100f, agent.CurrentHealth);
    }

    [Fact]
    public void A_stun_holds_the_agents_own_time_until_it_runs_out()
    {
        using var run = new RunWorld();
        var agent = DummyAgent.Spawn(new(0, 0), run);
        // After two ticks 0.04 s have passed and the stun still holds; the third makes 0.06 and
        // ends it. The stun must count the time passed to Tick, since time scaled by its own
        // modifier of 0 would never run out.
        agent.Stun(0.05f);
        Assert.Equal(0f, agent.DeltaTimeModifier);
        agent.Tick(0.02f);
        agent.Tick(0.02f);
        Assert.Equal(0f, agent.DeltaTimeModifier);
        agent.Tick(0.02f);
        Assert.Equal(1f, agent.DeltaTimeModifier);
    }

    [Fact]
    public void Numbers_rise_from_the_health_bar_where_the_agent_has_one()
    {
        using var run = new RunWorld();
        var plain = DummyAgent.Spawn(Vector2.Zero, run);
        Assert.Same(plain.Transform, plain.DamageTextTransform);

        var o = new SceneObject("Barred");
        // The object is built while inactive and the agent is added last, so the health bar is
        // already there when the agent wakes.
        o.SetActive(false);
        o.Layer = Physics2D.Layers.NameToLayer("Enemies");
        o.AddComponent<CircleCollider2D>().Radius = 0.25f;
        var bar = new SceneObject("Bar");
        bar.Transform.SetParent(o.Transform);
        bar.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        o.AddComponent<Game.CoreGame.Visuals.HealthBar>().healthBar = bar;
        var barred = o.AddComponent<DummyAgent>();
        o.SetActive(true);
        Assert.Same(bar.Transform, barred.DamageTextTransform);
    }
}
