/*
 * Holds the behaviours granted to one weapon and passes the weapon's events on to them. Get finds
 * or creates a behaviour and initialises it; Shoot, ModifyStats and OnWeaponHit then reach every
 * entry in list order, while GetTemplate stops at the first answer.
 */
using Engine.Scenes;
using Game.CoreGame.Agents;
using Game.CoreGame.Stats;
using Microsoft.Xna.Framework;
using VeskFramework.GD;

namespace Game.CoreGame.Weapons.Behaviours;

/// <summary>A weapon's behaviours, at most one per class, called in the order they were granted.</summary>
public sealed class WeaponBehaviourComposite
{
    /// <summary>Behaviour templates are named after their class under this folder, apart from weapon templates of the same name.</summary>
    public const string TemplatePrefix = "WeaponBehaviour/";

    private readonly List<WeaponBehaviour> behaviours = new();
    private readonly Agent owner;
    private readonly WeaponStats stats;

    public WeaponBehaviourComposite(Agent owner, WeaponStats stats)
    {
        this.owner = owner;
        this.stats = stats;
    }

    public IReadOnlyList<WeaponBehaviour> Behaviours => behaviours;

    /// <summary>
    /// Not a plain lookup: each call runs Initialize again, so an existing behaviour takes the new
    /// numbers but keeps its other state. Types are compared exactly, so a subclass counts as a
    /// separate behaviour.
    /// </summary>
    public WeaponBehaviour Get(Type type, GameData.AbilityData data)
    {
        WeaponBehaviour? behaviour = null;
        for (int i = 0; i < behaviours.Count; i++)
            if (behaviours[i].GetType() == type) { behaviour = behaviours[i]; break; }
        if (behaviour == null)
        {
            behaviour = Create(type);
            behaviours.Add(behaviour);
        }
        behaviour.Initialize(owner, stats, data);
        return behaviour;
    }

    /// <summary>
    /// Prefers a template, which can carry preset fields such as a blast template; without one, or
    /// when its instance lacks the component, a bare component goes on the owner's object. That
    /// path needs a public parameterless constructor.
    /// </summary>
    private WeaponBehaviour Create(Type type)
    {
        if (C.CoreGameAssets?.Get(TemplatePrefix + type.Name) is { } template)
        {
            var instance = template.Instantiate(owner.SceneObject);
            instance.Transform.LocalPosition = Vector3.Zero;
            if (instance.GetComponent(type) is WeaponBehaviour fromTemplate) return fromTemplate;
        }
        return (WeaponBehaviour)owner.SceneObject.AddComponent((Component)Activator.CreateInstance(type)!);
    }

    public void Shoot()
    {
        for (int i = 0; i < behaviours.Count; i++) behaviours[i].Shoot();
    }

    public void ModifyStats(ProjectileStats projectileStats)
    {
        for (int i = 0; i < behaviours.Count; i++) behaviours[i].ModifyStats(projectileStats);
    }

    public void OnWeaponHit(Agent projectile, Agent target, float damage)
    {
        for (int i = 0; i < behaviours.Count; i++) behaviours[i].OnWeaponHit(projectile, target, damage);
    }

    public SceneTemplate? GetTemplate()
    {
        // The earliest granted behaviour with a template wins; null means that none replaces the
        // weapon's own.
        for (int i = 0; i < behaviours.Count; i++)
            if (behaviours[i].GetTemplate() is { } template) return template;
        return null;
    }
}
