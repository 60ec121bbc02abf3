using Engine.Physics2D;
using Engine.Scenes;
using Game.CoreGame.Emitters;
using Game.CoreGame.Run;

namespace Game.CoreGame.Agents;

/// <summary>
/// Contacts become collision signals with this agent as instigator; both parties send their own. A
/// contact that the collision system would hand to nothing sends no signal: in a crowd most contacts
/// are of that kind (an enemy touched by the player's shots hurts only the player), and a signal
/// costs a record, a place in the list and a call when handled.
/// </summary>
public abstract partial class Agent
{
    // The other party's collider in the contact being handled: it remembers its agent.
    private Collider2D? contactCollider;

    public void OnTriggerEnter2D(Collider2D other) => ContactBegins(Hold(other));
    public void OnTriggerExit2D(Collider2D other) => ContactEnds(Hold(other));
    public void OnCollisionEnter2D(Collision2D collision) => ContactBegins(Hold(collision.Collider));
    public void OnCollisionExit2D(Collision2D collision) => ContactEnds(Hold(collision.Collider));

    public void OnTriggerStay2D(Collider2D other)
    {
        if (HearsStays) ContactContinues(Hold(other));
    }

    public void OnCollisionStay2D(Collision2D collision)
    {
        if (HearsStays) ContactContinues(Hold(collision.Collider));
    }

    private SceneObject Hold(Collider2D other)
    {
        contactCollider = other;
        return other.SceneObject;
    }

    protected virtual void ContactBegins(SceneObject other)
    {
        if (OtherAgent(other, false) is { } target && HandlesEnter(target))
            C.Signal.Send<EnterCollisionSignal, (Agent, Agent)>((this, target), static (s, a) => { s.Instigator = a.Item1; s.Target = a.Item2; });
    }

    // Most agents have no emitter that acts while touching, nor a stay handler of their own: they are
    // done before looking at the other party, which is one more trip to memory per contact and step.
    private bool HearsStays => (Hooks & OwnStayHandler) != 0 || collisionEmitters.MayActOnStay;

    protected virtual void ContactContinues(SceneObject other)
    {
        if (OtherAgent(other, false) is { } target && collisionEmitters.ActsOnStay(target))
            C.Signal.Send<StayCollisionSignal, (Agent, Agent)>((this, target), static (s, a) => { s.Instigator = a.Item1; s.Target = a.Item2; });
    }

    // A contact's end does something only through an emitter's own exit action or the agent's hooks for
    // it: in a crowd that is none of them (shots spent on enemies), and each end's signal cost a record, a
    // place in the list and a call when handled that walked the emitters to do nothing.
    protected virtual void ContactEnds(SceneObject other)
    {
        if (ExitLayers == 0) return;
        if (OtherAgent(other, true) is { } target && HandlesExit(target))
            C.Signal.Send<ExitCollisionSignal, (Agent, Agent)>((this, target), static (s, a) => { s.Instigator = a.Item1; s.Target = a.Item2; });
    }

    // Whether the collision system would do anything with the signal: a hook of the agent's own kind
    // hears every contact; the emitters (and the activation hooks they call) only those of their layers.
    private bool HandlesEnter(Agent target) => (Hooks & EnterHooks) != 0 || collisionEmitters.AnyIncludes(target);

    private bool HandlesExit(Agent target) => (ExitLayers & CollisionEmitterList.LayerBit(target)) != 0;

    // The layers whose contacts' ends the collision system would act on: every layer for an exit hook of
    // the agent's kind; an emitter's layers when it has an exit action or the kind hears emitters end.
    private int ExitLayers =>
        (Hooks & ExitHook) != 0 ? PhysicsLayers.AllLayers
        : (Hooks & DeactivationHook) != 0 ? collisionEmitters.Layers
        : collisionEmitters.ExitLayers;

    private const byte HooksKnown = 1, EnterHooks = 2, ExitHook = 4, OwnStayHandler = 8, OwnContactHandler = 16, DeactivationHook = 32;
    private const byte AnyContactHook = EnterHooks | ExitHook | OwnStayHandler | OwnContactHandler;
    private byte hooks;

    // Which contact hooks this kind of agent has of its own, found once per kind.
    private byte Hooks
    {
        get
        {
            if (hooks != 0) return hooks;
            var type = GetType();
            int kinds = HooksKnown;
            if (VirtualOverrides.Of(type, typeof(Agent), nameof(OnBeforeEmitOnEnterCollision))
                || VirtualOverrides.Of(type, typeof(Agent), nameof(OnAfterEmitOnEnterCollision)))
                kinds |= EnterHooks;
            if (VirtualOverrides.Of(type, typeof(Agent), nameof(OnAfterEmitOnExitCollision))) kinds |= ExitHook;
            if (VirtualOverrides.Of(type, typeof(Agent), nameof(OnCollisionEmitterDeactivated))) kinds |= DeactivationHook;
            if (VirtualOverrides.Of(type, typeof(Agent), nameof(ContactContinues))) kinds |= OwnStayHandler;
            if (VirtualOverrides.Of(type, typeof(Agent), nameof(ContactBegins))
                || VirtualOverrides.Of(type, typeof(Agent), nameof(ContactEnds)))
                kinds |= OwnContactHandler;
            return hooks = (byte)kinds;
        }
    }

    internal void EmittersChanged()
    {
        if (IsActiveAndEnabled) TellPhysicsWhatIsHeard();
    }

    // The physics tells this agent's colliders only the contacts it may act on: those of its emitters'
    // layers (the handlers above would drop the rest), all of them when its kind has a contact hook of
    // its own; less the excluded layers. This holds because a collider lies on the layer of its agent's
    // object: templates set the layer on the root alone and children inherit it. A collider whose
    // contacts someone else hears as well (another listener on its object, or a body on a parent) is
    // left to hear everything.
    private void TellPhysicsWhatIsHeard()
    {
        collisionEmitters.Owner = this;
        bool all = (Hooks & AnyContactHook) != 0;
        int layers = all ? PhysicsLayers.AllLayers : collisionEmitters.Layers;
        // Handlers of a kind's own need not look at the excluded layers; the base ones drop them.
        if ((Hooks & (OwnContactHandler | OwnStayHandler)) == 0) layers &= ~excluded;
        bool stays = HearsStays;
        int version = World.Current.StructureVersion;
        if (version != makeUpReadAt) ReadMakeUp(version);
        if (othersHear) (layers, stays) = (PhysicsLayers.AllLayers, true);
        var colliders = ownColliders;
        for (int i = 0; i < ownColliderCount; i++)
        {
            // A collider told what it already hears is not read again at the next step.
            if (colliders[i].ListenLayers != layers) colliders[i].ListenLayers = layers;
            if (colliders[i].ListenStays != stays) colliders[i].ListenStays = stays;
        }
    }

    // What the object's make-up says of who hears its colliders: kept while no component was added or
    // destroyed and no object changed parent anywhere, as a crowd's agent is handed out again and again
    // the same, and searching its parents and components each time cost a trip to memory for each.
    private int makeUpReadAt = -1;
    private bool othersHear;
    private Collider2D[] ownColliders = [];
    private int ownColliderCount;

    private void ReadMakeUp(int version)
    {
        makeUpReadAt = version;
        var body = SceneObject.GetComponentInParent<Rigidbody2D>(includeInactive: true);
        othersHear = body != null && body.SceneObject != SceneObject;
        var components = SceneObject.Components;
        int count = 0;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] != this && components[i] is ITriggerListener2D or ICollisionListener2D) othersHear = true;
            if (components[i] is Collider2D) count++;
        }
        // The array is made again only when the count changes, so a make-up read anew allocates nothing.
        if (ownColliders.Length != count) ownColliders = new Collider2D[count];
        ownColliderCount = 0;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider2D collider) ownColliders[ownColliderCount++] = collider;
    }

    private Agent? OtherAgent(SceneObject other, bool includeInactive)
    {
        if ((excludeLayers & (1 << (other.Layer & 31))) != 0) return null;
        // A collider taking part in contacts lies on an active object under active parents, so
        // its remembered agent is the one a search of the active parents would find.
        var collider = contactCollider;
        if (collider != null && collider.SceneObject == other && (includeInactive || collider.IsRegistered))
            return collider.GetComponentInParentCached<Agent>();
        return other.GetComponentInParent<Agent>(includeInactive);
    }
}
