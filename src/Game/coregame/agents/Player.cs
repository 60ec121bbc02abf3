using Engine.Scenes;
using Game.CoreGame.Run;
using Game.CoreGame.Stats;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Agents;

/// <summary>The run's player: found in the registry under its own class as well as under <see cref="Agent"/>.</summary>
public class Player : Agent
{
    private readonly PlayerStats stats = new();

    public override Vector2 Position => Centroid;

    public override string Id => "Player";

    public override AgentStats Stats => stats;

    public PlayerStats PlayerStats => stats;

    public override AgentDamageType DamageType => AgentDamageType.Melee;

    public SceneTemplate? SkinTemplate { get; private set; }

    protected override void Awake()
    {
        stats.SetOwner(this);
        base.Awake();
    }

    public virtual void Initialize(SceneTemplate? skinTemplate) => SkinTemplate = skinTemplate;

    protected override void Register(CoreComponents components)
    {
        base.Register(components);
        components.Add<Player>(this);
    }

    protected override void Unregister(CoreComponents components)
    {
        components.Remove<Player>(this);
        base.Unregister(components);
    }
}
