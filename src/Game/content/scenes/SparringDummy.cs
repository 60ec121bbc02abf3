using Engine.Rendering;
using Engine.Scenes;
using Game.CoreGame;
using Game.CoreGame.Agents;
using Game.CoreGame.Run;
using Game.CoreGame.Stats;
using Microsoft.Xna.Framework;

namespace Game.Content.Scenes;

/// <summary>
/// A stand-in agent of the bare run scene: it sways toward its partner, hits what it begins touching,
/// flashes when hit and shows its health on a bar; it heals up instead of dying, so the sparring goes on.
/// </summary>
public sealed class SparringDummy : Agent
{
    private readonly DummyStats stats = new();
    private SpriteRenderer? body;
    private Transform? bar;
    private float flash;
    private float clock;

    /// <summary>0 for the left partner, anything else for the right one.</summary>
    public float SwayPhase;

    /// <summary>Hits taken so far.</summary>
    public int HitsTaken { get; private set; }

    public override Vector2 Position => Centroid;
    public override string Id => "SparringDummy";
    public override AgentStats Stats => stats;
    public override AgentDamageType DamageType => AgentDamageType.Melee;

    protected override void Awake()
    {
        stats.Bind(this);
        body = GetComponent<SpriteRenderer>();
        bar = SceneObject.Find("HealthBar/Fill")?.Transform;
        base.Awake();
    }

    protected override void OnAfterEmitOnEnterCollision(EnterCollisionSignal signal) => signal.Target.ReceiveDamageCollision(this, 1f);

    public override void TakeDamage(Agent? instigator, float damage, bool isCritical)
    {
        base.TakeDamage(instigator, damage, isCritical);
        HitsTaken++;
        flash = 0.15f;
        if (CurrentHealth < MaxHealth * 0.25f) Heal(MaxHealth);
    }

    public override void Tick(float dt)
    {
        base.Tick(dt);
        clock += dt;
        var p = Transform.Position;
        // From 3.6 units apart to 0.8: they touch briefly at each approach.
        float side = SwayPhase == 0f ? -1f : 1f;
        float x = side * (0.4f + 1.4f * (0.5f + 0.5f * MathF.Cos(clock * 2.2f)));
        Transform.Position = new Vector3(x, p.Y, p.Z);
    }

    protected override void Update()
    {
        base.Update();
        var dt = Engine.Hosting.Time.DeltaTime;
        flash -= dt;
        if (body != null) body.Material = flash > 0f ? SpriteMaterial.Silhouette : SpriteMaterial.Normal;
        if (bar != null) bar.LocalScale = new Vector2(MathF.Max(CurrentHealth / MathF.Max(MaxHealth, 1f), 0f), 1f);
    }

    private sealed class DummyStats : AgentStats
    {
        public void Bind(Agent agent) => owner = agent;
        public override float Damage => 12f;
        public override float MaxHealth => 100f;
    }
}
