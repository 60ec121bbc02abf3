using Engine.Scenes;
using Game.CoreGame.Run;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Visuals;

/// <summary>Keeps an agent's shadow behind every agent, wherever its agent is drawn.</summary>
public class AgentShadow : Component
{
    protected override void Update()
    {
        float z = C.Depths.Get<AgentShadow>(0.5f);
        if (!Poses.TrySetWorldZ(PoseSlot, z)) Transform.SetWorldZ(z);
    }

    // The shadow's place is worked out through its parent (the agent's visual root), which lies elsewhere.
    protected override void PrefetchHookParts() => Poses.PrefetchParent(PoseSlot);
}
