/*
 * Provides a stand-alone agent for collision tests whose stats are plain writable fields. Spawn
 * builds it with a kinematic body and a small circle collider; when it begins touching another
 * agent it counts the hit and passes damage on to that agent, and damage reported back to it is
 * collected in a list. The stats object is bound to the agent on waking, before the base class
 * wakes.
 */
using Engine.Physics2D;
using Engine.Scenes;
using Game.CoreGame;
using Game.CoreGame.Agents;
using Game.CoreGame.Run;
using Game.CoreGame.Stats;
using Game.Stats;
using Microsoft.Xna.Framework;

namespace Game.Tests.CoreGame;

/// <summary>An enemy-layer agent with fixed stats that hits whatever it begins touching.</summary>
internal sealed class DummyAgent : Agent
{
    /// <summary>
    /// Stats and TestStats return this one object; its overrides read the fields at every call, so
    /// a test may change a value after spawning.
    /// </summary>
    private readonly TestStats stats = new();

    public int Hits;
    public override Vector2 Position => Centroid;
    public override string Id => "Dummy";
    public override AgentStats Stats => stats;
    public TestStats TestStats => stats;
    public AgentDamageType Type = AgentDamageType.Melee;
    public override AgentDamageType DamageType => Type;
    public readonly List<(Agent Target, float Damage)> Dealt = new();

    protected override void Awake()
    {
        // Bound first, so the stats have their owner while the base class wakes.
        stats.Bind(this);
        base.Awake();
    }

    protected override void OnAfterEmitOnEnterCollision(EnterCollisionSignal signal)
    {
        Hits++;
        signal.Target.ReceiveDamageCollision(this, 1f);
    }

    public override void DamageDealt(Agent target, float damage) => Dealt.Add((target, damage));

    public static DummyAgent Spawn(Vector2 at, RunWorld run, float health = 100f, float damage = 10f)
    {
        var o = new SceneObject("Dummy");
        // Kept inactive until layer, components, stats and position are set, so that it becomes
        // active fully assembled.
        o.SetActive(false);
        o.Layer = Physics2D.Layers.NameToLayer("Enemies");
        o.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
        o.AddComponent<CircleCollider2D>().Radius = 0.25f;
        var agent = o.AddComponent<DummyAgent>();
        agent.TestStats.Health = health;
        agent.TestStats.DamageValue = damage;
        o.Transform.Position = new Vector3(at, 0f);
        o.SetActive(true);
        return agent;
    }
}

internal sealed class TestStats : AgentStats
{
    public float Health = 100f;
    public float DamageValue = 10f;
    public float Dodge;
    public float Critical;
    public float CriticalMultiplier;

    public void Bind(Agent agent) => owner = agent;

    public override float Damage => DamageValue;
    public override float MaxHealth => Health;
    public override float DodgeChance => Dodge;
    public override float CriticalChance => Critical;
    public override float CriticalDamageMultiplier => CriticalMultiplier;
}
