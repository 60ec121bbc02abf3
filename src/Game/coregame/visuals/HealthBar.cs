using Engine.Scenes;
using Game.CoreGame.Agents;
using Game.CoreGame.Run;
using VeskFramework.UI.Bindings;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Visuals;

/// <summary>An agent's bar: hidden at full health (unless always shown) and when dead, otherwise filled by its share of health.</summary>
public class HealthBar : Component
{
    public SceneObject? healthBar;
    public Transform? fill;
    public bool isAlwaysVisible;

    private Agent? agent;

    public BoundValue<int> Health { get; } = new();

    public SceneObject? HealthBarObject => healthBar;

    // The bar's transform, kept so that a frame can ask for it ahead without loading the bar's object.
    private Transform? barTransform;

    protected override void Awake()
    {
        agent = SceneObject.GetComponent<Agent>();
        barTransform = healthBar?.Transform;
    }

    protected override void PrefetchHookParts()
    {
        MemoryHint.Prefetch(agent, 2);
        MemoryHint.Prefetch(barTransform, 2);
        MemoryHint.Prefetch(healthBar);
    }

    protected override void Update()
    {
        if (agent == null || healthBar == null) return;
        healthBar.Transform.SetWorldZ(C.Depths.Get<HealthBar>(0.5f));
        bool shown = IsShown(agent.IsDead, agent.CurrentHealth, agent.MaxHealth, isAlwaysVisible);
        if (healthBar.ActiveSelf != shown) healthBar.SetActive(shown);
        if (!shown) return;
        if (fill != null) fill.LocalScale = new Vector2(FillShare(agent.CurrentHealth, agent.MaxHealth), fill.LocalScale.Y);
        Health.Value = agent.CurrentHealthForPrint;
    }

    public static bool IsShown(bool dead, float current, float maximum, bool alwaysVisible)
    {
        if (dead) return false;
        return alwaysVisible || current < MathF.Round(maximum, MidpointRounding.ToEven);
    }

    /// <summary>The filled share; an agent without health shows an empty bar rather than a broken one.</summary>
    public static float FillShare(float current, float maximum) => maximum > 0f ? Math.Clamp(current / maximum, 0f, 1f) : 0f;
}
