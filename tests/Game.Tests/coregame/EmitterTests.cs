/*
 * Checks the effects that agents apply when they collide: damage, healing, stun, slowing, instant
 * death, ticking damage, rewards, bouncing and timed abilities. Most tests call the enter, stay or
 * exit phase of an emitter directly with a source and a target, which leaves physics out; one lets
 * two overlapping agents meet through real contacts. The agent world made for the test must exist
 * before agents are spawned in it, and its host is stepped where an effect depends on time or
 * movement.
 */
using Engine.Physics2D;
using Game.CoreGame;
using Game.CoreGame.Agents;
using Game.CoreGame.Emitters;
using Game.CoreGame.Movers;
using Game.CoreGame.Pickups;
using Game.PlayerModel.Equipment;
using Microsoft.Xna.Framework;

namespace Game.Tests.CoreGame;

public sealed class EmitterTests : IDisposable
{
    private readonly AgentWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Turns a layer name into a mask with that layer's single bit set, the form includeLayers
    /// takes.
    /// </summary>
    private static int Mask(string layer) => 1 << Physics2D.Layers.NameToLayer(layer);

    [Fact]
    public void Each_kind_acts_on_the_target_only_in_its_phase()
    {
        var source = TestAgent.Spawn("Player", new Vector2(0f, 5f), damage: 10f);
        var target = TestAgent.Spawn("Enemies", new Vector2(3f, 5f), health: 100f);

        // Damage 10 times the multiplier 2 takes 20 from 100.
        new DamageCollisionEmitter { damageMultiplier = 2f }.OnEnter(source, target);
        Assert.Equal(80f, target.CurrentHealth, 3);

        target.CurrentHealth = 50f;
        // The amount healed comes from the target's own PickupHeal stat: 50 + 20 = 70.
        target.TestStats.AddRawStatAdditive(Game.Stats.StatType.PickupHeal, 20f);
        new HealCollisionEmitter().OnEnter(source, target);
        Assert.Equal(70f, target.CurrentHealth, 3);

        new StunCollisionEmitter { duration = 1f }.OnEnter(source, target);
        // A stunned agent's time stands still, hence the modifier 0 beside the remaining second.
        Assert.Equal((0f, 1f), (target.DeltaTimeModifier, target.StunDuration));

        var slow = new ModifyTargetSpeedCollisionEmitter { speedMultiplier = -0.5f };
        var other = new ModifyTargetSpeedCollisionEmitter { speedMultiplier = -0.25f };
        // Modifiers of separate emitters add up: 1 - 0.5 - 0.25 = 0.25. Leaving the first must
        // take back its own share alone, giving 0.75, and a later stay must not apply it again.
        slow.OnEnter(source, target);
        other.OnEnter(source, target);
        Assert.Equal(0.25f, target.Stats.Q(Game.Stats.StatFormulas.AgentSpeedMultiplier), 4);
        slow.OnExit(source, target);
        Assert.Equal(0.75f, target.Stats.Q(Game.Stats.StatFormulas.AgentSpeedMultiplier), 4);
        slow.OnStay(source, target);
        Assert.Equal(0.75f, target.Stats.Q(Game.Stats.StatFormulas.AgentSpeedMultiplier), 4);
    }

    [Fact]
    public void A_layer_filter_keeps_an_emitter_off_other_layers()
    {
        var source = TestAgent.Spawn("Player", new Vector2(0f, 5f));
        var coin = TestAgent.Spawn("Pickups", new Vector2(3f, 5f));
        var emitter = new DamageCollisionEmitter { includeLayers = Mask("Enemies") };
        // The result false tells that the emitter did not act; the untouched health confirms it.
        Assert.False(emitter.OnEnter(source, coin));
        Assert.Equal(100f, coin.CurrentHealth);
    }

    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(0.5f, false)]
    public void Instant_death_kills_below_its_chance_unless_invincible(float draw, bool dies)
    {
        // Fixes the draw, so that 0.05 falls below the chance of 0.1 and 0.5 does not.
        RunRandom.Value = () => draw;
        var source = TestAgent.Spawn("Player", new Vector2(0f, 5f));
        var target = TestAgent.Spawn("Enemies", new Vector2(3f, 5f));
        var guarded = TestAgent.Spawn("Enemies", new Vector2(5f, 5f));
        // With the draw 0.05 this agent would die too, so its survival there rests on the flag.
        guarded.isInvincible = true;
        var emitter = new InstantDeathCollisionEmitter { chanceOnEnter = 0.1f };
        emitter.OnEnter(source, target);
        emitter.OnEnter(source, guarded);
        Assert.Equal(dies, target.IsDead);
        Assert.False(guarded.IsDead);
    }

    [Fact]
    public void Tick_damage_hits_every_target_on_one_shared_rhythm()
    {
        var puddle = TestAgent.Spawn("Player", new Vector2(0f, 5f), damage: 5f);
        var a = TestAgent.Spawn("Enemies", new Vector2(3f, 5f));
        var b = TestAgent.Spawn("Enemies", new Vector2(5f, 5f));
        var emitter = new TickDamageCollisionEmitter { tickInterval = 0.5f, tickDamageMultiplier = 1f };
        // Sixty steps of 0.02 s make 1.2 s, long enough for three ticks and too short for a fourth
        // at 1.5 s.
        world.Host.FrameTime = 0.02f;
        for (int step = 0; step < 60; step++)
        {
            emitter.OnStay(puddle, a);
            // Called second in the same step, so a tick used up by the first target would leave
            // this one with more health. Three ticks of 5 must bring both from 100 to 85.
            emitter.OnStay(puddle, b);
            world.Host.Step();
        }
        // 1.2 s of stays: ticks at 0, 0.5 and 1.0 s.
        Assert.Equal((85f, 85f), (a.CurrentHealth, b.CurrentHealth));
    }

    [Fact]
    public void A_reward_is_handed_over_once()
    {
        // The coin is the source here: its reward of 5 goes to the first agent that enters, and
        // nothing is left for the second.
        var coin = Pickup.Spawn(new CoreRewardItemModel("Soft", 5, Rarity.None), new Vector2(2f, 6f), null)!;
        var first = TestAgent.Spawn("Player", new Vector2(0f, 5f));
        var second = TestAgent.Spawn("Player", new Vector2(0f, 6f));
        var emitter = new RewardCollisionEmitter();
        emitter.OnEnter(coin, first);
        emitter.OnEnter(coin, second);
        Assert.Equal(5, Assert.Single(first.Rewards).Amount);
        Assert.Empty(second.Rewards);
    }

    [Fact]
    public void A_bounce_turns_the_ball_away_from_what_it_hit()
    {
        var ball = TestAgent.Spawn("Player", new Vector2(4f, 5f));
        var mover = ball.SceneObject.AddComponent<DirectionalMover>();
        mover.direction = new Vector2(1f, 0f);
        // Gives the mover a step with its direction to the right before the bounce.
        world.Host.Step();
        var enemy = TestAgent.Spawn("Enemies", new Vector2(5f, 5f));
        // The enemy stands to the right of the ball, so turning away means a negative x velocity
        // after the next step.
        new BounceCollisionEmitter().OnEnter(ball, enemy);
        world.Host.Step();
        Assert.True(ball.SceneObject.GetComponent<Rigidbody2D>()!.Velocity.X < 0f);
    }

    [Fact]
    public void Damage_then_stun_in_list_order_through_a_real_contact()
    {
        // The two agents start 0.2 apart, close enough to overlap, so the physics step reports the
        // contact without either having to move.
        var striker = TestAgent.Spawn("Player", new Vector2(2f, 3f), 100f, 10f,
            new DamageCollisionEmitter { includeLayers = Mask("Enemies") },
            new StunCollisionEmitter { duration = 1f, includeLayers = Mask("Enemies") });
        var enemy = TestAgent.Spawn("Enemies", new Vector2(2.2f, 3f));
        // Waits for the stun, the later item in the list; by then the damage of 10 must have been
        // dealt as well.
        Assert.True(world.StepUntil(() => enemy.StunDuration > 0f, 10));
        Assert.Equal(90f, enemy.CurrentHealth, 3);
        Assert.Equal(100f, striker.CurrentHealth, 3);
    }

    [Fact]
    public void A_timed_ability_is_added_to_the_target_for_its_duration()
    {
        var source = TestAgent.Spawn("Player", new Vector2(0f, 5f));
        var target = TestAgent.Spawn("Enemies", new Vector2(3f, 5f));
        new TimedAbilityEmitter { abilityDefinition = "Stat(FrontShots,1)", duration = 0.5f }.OnEnter(source, target);
        Assert.Equal(1f, target.Stats.Q(Game.Stats.StatFormulas.FrontShots));
        // Ticking by 0.6 s passes the duration of 0.5 s, so the extra front shot must be gone
        // again.
        target.Stats.Tick(0.6f);
        Assert.Equal(0f, target.Stats.Q(Game.Stats.StatFormulas.FrontShots));
    }
}
