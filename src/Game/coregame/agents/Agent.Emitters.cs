using Game.CoreGame.Edges;
using Game.CoreGame.Emitters;
using Game.CoreGame.Run;

namespace Game.CoreGame.Agents;

/// <summary>The agent's collision emitters, run by the collision system for the signals it sent, and its edge answer.</summary>
public abstract partial class Agent : IEdgeBehaviourTarget
{
    public CollisionEmitterList collisionEmitters = new();

    /// <summary>Each emitter, in order, on the target; the activation hook follows each one that acted.</summary>
    protected void RunEnterEmitters(Agent target)
    {
        var emitters = collisionEmitters.Emitters;
        for (int i = 0; i < emitters.Length; i++)
            if (emitters[i].OnEnter(this, target)) OnCollisionEmitterActivated(emitters[i], target);
    }

    protected void RunStayEmitters(Agent target)
    {
        var emitters = collisionEmitters.Emitters;
        for (int i = 0; i < emitters.Length; i++)
            if (emitters[i].IsLayerIncluded(target)) emitters[i].InternalOnStay(this, target);
    }

    protected void RunExitEmitters(Agent target)
    {
        var emitters = collisionEmitters.Emitters;
        for (int i = 0; i < emitters.Length; i++)
            if (emitters[i].OnExit(this, target)) OnCollisionEmitterDeactivated(emitters[i], target);
    }

    protected virtual void OnCollisionEmitterActivated(BaseCollisionEmitter emitter, Agent target) { }

    protected virtual void OnCollisionEmitterDeactivated(BaseCollisionEmitter emitter, Agent target) { }

    /// <summary>A reward handed over by a reward emitter; only the player takes them.</summary>
    public virtual void ReceiveRewardCollision(CoreRewardItemModel reward) { }

    /// <summary>Kill is the agent's own business at an edge; every other type is left to the edge's default.</summary>
    public virtual bool ApplyEdgeBehaviourOrDefault(EdgeBehaviour edgeBehaviour, EdgeBehaviourType type, Side side)
    {
        if (type != EdgeBehaviourType.Kill) return true;
        Kill(false);
        return false;
    }
}
