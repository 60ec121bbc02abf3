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

    // The bar's pose slot, kept so that a frame can ask for it ahead and move it without loading the bar's objects.
    private int barSlot = -1;

    // Something the bar shows may have changed since its last frame: the agent tells every change of its
    // health, maximum or death. Until then a shown bar's frame only sets its depth, as the rest would
    // write what already stands, and the agent, the fill and the bar's object stay unread.
    private bool changed = true;
    // The always-visible setting the bar was last drawn for; a change of it is seen without being told.
    private bool drawnAlwaysVisible;

    protected override void Awake()
    {
        agent = SceneObject.GetComponent<Agent>();
        if (agent != null) agent.HealthShown = this;
        barSlot = healthBar?.Transform.Slot ?? -1;
    }

    // A hidden bar has nothing to do until its agent's health or death changes: it rests till then,
    // and a crowd at full health costs its frames nothing.
    protected override void OnEnable()
    {
        UpdateIdle = false;
        changed = true;
    }

    internal void Wake()
    {
        changed = true;
        if (UpdateIdle) UpdateIdle = false;
    }

    protected override void PrefetchHookParts()
    {
        Poses.Prefetch(barSlot);
        if (!changed) return;
        MemoryHint.Prefetch(agent, 2);
        MemoryHint.Prefetch(healthBar);
    }

    protected override void Update()
    {
        if (agent == null || healthBar == null) return;
        float z = C.Depths.Get<HealthBar>(0.5f);
        if (!Poses.TrySetWorldZ(barSlot, z)) healthBar.Transform.SetWorldZ(z);
        // A listener to the printed health is told every frame, as it always was.
        if (!changed && drawnAlwaysVisible == isAlwaysVisible && Health.ObserverCount == 0) return;
        changed = false;
        drawnAlwaysVisible = isAlwaysVisible;
        bool shown = IsShown(agent.IsDead, agent.CurrentHealth, agent.MaxHealth, isAlwaysVisible);
        if (healthBar.ActiveSelf != shown) healthBar.SetActive(shown);
        if (!shown)
        {
            UpdateIdle = true;
            return;
        }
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
