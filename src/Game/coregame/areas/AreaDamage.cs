using Engine.Hosting;
using Engine.Scenes;
using Game.CoreGame.Agents;
using Game.CoreGame.Run;
using Game.CoreGame.Stats;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Areas;

/// <summary>
/// A blast: a short-lived collider with damage of its own that hits every agent whose contact begins
/// within a brief window after it was enabled. Its emitters do the hitting; it cannot be damaged.
/// </summary>
public class AreaDamage : Agent
{
    public float damageLifetime = 0.1f;

    private readonly AreaDamageStats stats = new();
    private double enableTime;

    public override Vector2 Position => Centroid;

    public override string Id => "AreaDamage";

    public override AgentStats Stats => stats;

    public override AgentDamageType DamageType => AgentDamageType.Ranged;

    public static AreaDamage? Spawn(SceneTemplate template, Agent? instigator, float damage, Vector2 position)
    {
        CorePool.PoolObject(template, 10, true);
        return Spawn(template.Id, instigator, damage, position);
    }

    public static AreaDamage? Spawn(string templateName, Agent? instigator, float damage, Vector2 position)
    {
        float z = C.Depths.Get<AreaDamage>();
        var spawned = CorePool.SpawnAt(templateName, new Vector3(position, z));
        var area = spawned?.GetComponent<AreaDamage>();
        if (area == null) return null;
        area.stats.Initialize(area, damage);
        area.ParentSpawnId = instigator?.SpawnId ?? 0;
        return area;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        enableTime = EngineHost.Current.Clock.FixedTime;
    }

    public override void ReceiveDamageCollision(Agent instigator, float damageMultiplier) { }

    protected override void ContactBegins(SceneObject other)
    {
        // Compared in whole steps: the window counts the steps whose time lies within it.
        if (EngineHost.Current.Clock.FixedTime > enableTime + damageLifetime + 1e-6) return;
        base.ContactBegins(other);
    }
}
