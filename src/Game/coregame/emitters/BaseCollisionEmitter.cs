using Engine.Physics2D;
using Game.CoreGame.Agents;
using Game.CoreGame.Run;

namespace Game.CoreGame.Emitters;

/// <summary>
/// One effect an agent applies to the agents it touches, filtered by the target's layer. Each agent
/// instance owns its emitters, so their run-time fields are its own and survive its return to the pool.
/// </summary>
public abstract class BaseCollisionEmitter
{
    public int includeLayers = PhysicsLayers.AllLayers;

    // Whether this kind has a stay action, and an exit action, found on first use: 0 not yet known, 1 no, 2 yes.
    private byte actsOnStay, actsOnExit;

    public bool IsLayerIncluded(Agent target) => (includeLayers & (1 << (target.SceneObject.Layer & 31))) != 0;

    /// <summary>Whether this kind does anything while a contact lasts (it has its own stay action).</summary>
    public bool ActsOnStay
    {
        get
        {
            if (actsOnStay == 0) actsOnStay = VirtualOverrides.Of(GetType(), typeof(BaseCollisionEmitter), nameof(InternalOnStay)) ? (byte)2 : (byte)1;
            return actsOnStay == 2;
        }
    }

    /// <summary>Whether this kind does anything when a contact ends (it has its own exit action).</summary>
    public bool ActsOnExit
    {
        get
        {
            if (actsOnExit == 0) actsOnExit = VirtualOverrides.Of(GetType(), typeof(BaseCollisionEmitter), nameof(InternalOnExit)) ? (byte)2 : (byte)1;
            return actsOnExit == 2;
        }
    }

    /// <summary>Runs the enter action when the layer matches; true when it did (the instigator's activation hook follows).</summary>
    public bool OnEnter(Agent instigator, Agent target)
    {
        if (!IsLayerIncluded(target)) return false;
        InternalOnEnter(instigator, target);
        return true;
    }

    public void OnStay(Agent instigator, Agent target)
    {
        if (IsLayerIncluded(target)) InternalOnStay(instigator, target);
    }

    public bool OnExit(Agent instigator, Agent target)
    {
        if (!IsLayerIncluded(target)) return false;
        InternalOnExit(instigator, target);
        return true;
    }

    public virtual void InternalOnEnter(Agent instigator, Agent target) { }

    public virtual void InternalOnStay(Agent instigator, Agent target) { }

    public virtual void InternalOnExit(Agent instigator, Agent target) { }
}
