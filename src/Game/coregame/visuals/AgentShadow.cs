using Engine.Scenes;
using Game.CoreGame.Agents;
using Game.CoreGame.Run;

namespace Game.CoreGame.Visuals;

/// <summary>Keeps an agent's shadow behind every agent, wherever its agent is drawn.</summary>
/// <remarks>
/// The shadow's depth is set again every frame, as its parent's depth changes. A crowd's shadows are
/// set by one walk over the run's table of their slots, which the run's systems make ahead of the
/// frame's other hooks, instead of a hook each that loaded every shadow's object. That moves a
/// shadow's write ahead of the hooks that came between; it is only done for a shadow that none of them
/// can move: every component up its chain with a frame hook is one that moves nothing of the chain (a
/// resting agent, its flash, its bar elsewhere). Any other shadow keeps its own hook.
/// </remarks>
public class AgentShadow : Component, ICrowdMember
{
    // Entries are read in order; the poses they name lie all over the store and are asked for ahead.
    private const int Ahead = 8;

    private CrowdTable<AgentShadow, ShadowData>? table;
    private bool startedOnce;

    public int CrowdSlot { get; set; } = -1;

    public long CrowdTicket { get; set; }

    protected override void OnEnable()
    {
        Leave();
        if (NothingUpTheChainMovesIt() && C.CoreSystemsIfLoaded is { } systems)
        {
            table = systems.Components.Shadows;
            table.Add(this, new ShadowData { Pose = PoseSlot, Parent = Transform.Parent?.Slot ?? -1, Started = startedOnce });
        }
        UpdateIdle = table != null;
    }

    protected override void OnDisable() => Leave();

    private void Leave()
    {
        table?.Remove(this);
        table = null;
    }

    protected override void Start()
    {
        startedOnce = true;
        if (table != null && CrowdSlot >= 0) table.DataOf(this).Started = true;
    }

    protected override void Update()
    {
        float z = C.Depths.Get<AgentShadow>(0.5f);
        if (!Poses.TrySetWorldZ(PoseSlot, z)) Transform.SetWorldZ(z);
    }

    // The shadow's place is worked out through its parent (the agent's visual root), which lies elsewhere.
    protected override void PrefetchHookParts() => Poses.PrefetchParent(PoseSlot);

    // Asked on every enabling: a pooled agent's settings may have changed between hand-outs.
    private bool NothingUpTheChainMovesIt()
    {
        for (var o = SceneObject; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (ReferenceEquals(c, this) || !VirtualOverrides.Below(c.GetType(), typeof(Component), nameof(Update))) continue;
                bool harmless = c switch
                {
                    Agent agent => !agent.flipHorizontalByVelocity && !VirtualOverrides.Below(agent.GetType(), typeof(Agent), nameof(Update)),
                    FlashableSprites => true,
                    HealthBar bar => bar.HealthBarObject is not { } shown || !IsOnChain(shown),
                    _ => false,
                };
                if (!harmless) return false;
            }
        }
        return true;
    }

    private bool IsOnChain(SceneObject other)
    {
        for (var o = SceneObject; o != null; o = o.Parent)
            if (ReferenceEquals(o, other)) return true;
        return false;
    }

    /// <summary>
    /// Sets the depth of the shadows enrolled before the walk began (<paramref name="end"/>): those
    /// enrolled since were not yet on the frame hooks' pass either. One that left meanwhile was off it.
    /// </summary>
    internal static void Walk(CrowdTable<AgentShadow, ShadowData> shadows, int end, TransformStore poses)
    {
        if (end == 0) return;
        float z = C.Depths.Get<AgentShadow>(0.5f);
        for (int i = 0; i < end; i++)
        {
            if (i + Ahead < end && shadows.At(i + Ahead).Member != null) poses.Prefetch(shadows.At(i + Ahead).Data.Pose);
            if (i + Ahead / 2 < end && shadows.At(i + Ahead / 2).Member != null) poses.PrefetchParent(shadows.At(i + Ahead / 2).Data.Pose);
            // The parent's own parent (the agent's root) is read too, and only the parent's pose names it.
            if (i + Ahead / 4 < end && shadows.At(i + Ahead / 4).Member != null) poses.PrefetchParent(shadows.At(i + Ahead / 4).Data.Parent);
            ref var e = ref shadows.At(i);
            if (e.Member is not { } shadow || e.Leaving || !e.Data.Started) continue;
            if (!poses.TrySetWorldZ(e.Data.Pose, z)) shadow.Transform.SetWorldZ(z);
        }
    }
}

/// <summary>What the walk of shadows reads of one.</summary>
public struct ShadowData
{
    public int Pose;
    /// <summary>The parent's slot when it enrolled (-1 for none); only to ask for the poses ahead.</summary>
    public int Parent;
    /// <summary>Its first start has run: a frame hook is only called from then on, and neither is this walk.</summary>
    public bool Started;
}
