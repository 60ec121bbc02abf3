/*
 * Provides an agent whose health, damage and emitters a test sets directly. Spawn assembles it on
 * an inactive object and enables it at the end, and the rewards it receives are collected in a
 * list for the test to read.
 */
using Engine.Physics2D;
using Engine.Scenes;
using Game.CoreGame;
using Game.CoreGame.Agents;
using Game.CoreGame.Emitters;
using Game.CoreGame.Stats;
using Microsoft.Xna.Framework;

namespace Game.Tests.CoreGame;

/// <summary>A plain agent with fixed stats on a named layer, its emitters given by the test.</summary>
internal sealed class TestAgent : Agent
{
    private readonly TestStats stats = new();

    public readonly List<CoreRewardItemModel> Rewards = new();
    public override Vector2 Position => Centroid;
    public override string Id => "Test";
    public override AgentStats Stats => stats;
    public TestStats TestStats => stats;
    public override AgentDamageType DamageType => AgentDamageType.Melee;

    protected override void Awake()
    {
        // Binds the stats before the base class wakes, so that whatever it reads through Stats
        // already has its agent.
        stats.Bind(this);
        base.Awake();
    }

    public override void ReceiveRewardCollision(CoreRewardItemModel reward) => Rewards.Add(reward);

    public static TestAgent Spawn(string layer, Vector2 at, float health = 100f, float damage = 10f, params BaseCollisionEmitter[] emitters)
    {
        var o = new SceneObject("Test " + layer);
        // Kept inactive while it is assembled, so that layer, collider, stats, emitters and
        // position are all set when it is enabled.
        o.SetActive(false);
        o.Layer = Physics2D.Layers.NameToLayer(layer);
        o.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
        o.AddComponent<CircleCollider2D>().Radius = 0.3f;
        var agent = o.AddComponent<TestAgent>();
        agent.TestStats.Health = health;
        agent.TestStats.DamageValue = damage;
        agent.collisionEmitters.Emitters = emitters;
        o.Transform.Position = new Vector3(at, 0f);
        o.SetActive(true);
        return agent;
    }
}
