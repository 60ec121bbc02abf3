using Engine.Scenes;
using Game.CoreGame.Agents;
using Game.CoreGame.Movers;
using Game.CoreGame.Run;
using Game.CoreGame.Stats;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Drones;

/// <summary>
/// An agent that belongs to another: listed in its owner under its template id, usually orbiting the
/// owner, hurting or shielding through its own emitters with the owner's perk damage. A cycling drone
/// switches one of its parts on and off.
/// </summary>
public class Drone : Agent, IOrbiterParameters
{
    public bool isCycling;
    public float activeTime = 1f;
    public float cooldownTime = 1f;
    public SceneObject? cyclingObject;

    protected string id = "";
    protected Agent? owner;
    private readonly DroneStats droneStats = new();
    private float timeInCycle;

    public int TypeIndex { get; set; }

    public int TypeTotalCount { get; set; }

    public float ActiveTime
    {
        get => activeTime;
        set => activeTime = value;
    }

    public float CooldownTime
    {
        get => cooldownTime;
        set => cooldownTime = value;
    }

    public Agent? Owner => owner;

    public override Vector2 Position => Centroid;

    public override string Id => id;

    public override AgentStats Stats => droneStats;

    public override AgentDamageType DamageType => AgentDamageType.Melee;

    public Vector2 Anchor => owner?.Centroid ?? Transform.Position2D;

    protected override void Register(CoreComponents components)
    {
        base.Register(components);
        components.Add<Drone>(this);
    }

    protected override void Unregister(CoreComponents components)
    {
        components.Remove<Drone>(this);
        base.Unregister(components);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        timeInCycle = 0f;
    }

    /// <summary>A drone of the template with that id for the owner, or null (logged) when the template is missing.</summary>
    public static Drone? Create(string id, Agent owner)
    {
        var template = C.CoreGameAssets?.Get(id);
        if (template == null)
        {
            Engine.Hosting.EngineLog.Error("Drone: no template " + id);
            return null;
        }
        float z = C.Depths.Get<Drone>();
        var position = owner.Position;
        var drone = CorePool.InstantiateAndSpawnAt(template, new Vector3(position, z))?.GetComponent<Drone>();
        if (drone == null) return null;
        drone.id = id;
        drone.owner = owner;
        drone.ParentSpawnId = owner.SpawnId;
        drone.droneStats.Initialize(drone, owner);
        return drone;
    }

    public virtual void UpdateIndex(int index, int totalCount)
    {
        TypeIndex = index;
        TypeTotalCount = totalCount;
    }

    public override void Tick(float dt)
    {
        base.Tick(dt);
        if (!isCycling || cyclingObject == null) return;
        timeInCycle -= dt;
        // Counted down in fixed steps, the time lands a hair above 0 where it should be 0.
        if (timeInCycle > 1e-5f) return;
        bool on = !cyclingObject.ActiveSelf;
        cyclingObject.SetActive(on);
        timeInCycle = on ? activeTime : cooldownTime;
    }
}
