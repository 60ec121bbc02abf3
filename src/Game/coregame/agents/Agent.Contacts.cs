using Engine.Physics2D;
using Engine.Scenes;
using Game.CoreGame.Run;

namespace Game.CoreGame.Agents;

/// <summary>Contacts become collision signals with this agent as instigator; both parties send their own.</summary>
public abstract partial class Agent
{
    // The other party's collider in the contact being handled: it remembers its agent.
    private Collider2D? contactCollider;

    public void OnTriggerEnter2D(Collider2D other) => ContactBegins(Hold(other));
    public void OnTriggerStay2D(Collider2D other) => ContactContinues(Hold(other));
    public void OnTriggerExit2D(Collider2D other) => ContactEnds(Hold(other));
    public void OnCollisionEnter2D(Collision2D collision) => ContactBegins(Hold(collision.Collider));
    public void OnCollisionStay2D(Collision2D collision) => ContactContinues(Hold(collision.Collider));
    public void OnCollisionExit2D(Collision2D collision) => ContactEnds(Hold(collision.Collider));

    private SceneObject Hold(Collider2D other)
    {
        contactCollider = other;
        return other.SceneObject;
    }

    protected virtual void ContactBegins(SceneObject other)
    {
        if (OtherAgent(other, false) is { } target)
            C.Signal.Send<EnterCollisionSignal, (Agent, Agent)>((this, target), static (s, a) => { s.Instigator = a.Item1; s.Target = a.Item2; });
    }

    protected virtual void ContactContinues(SceneObject other)
    {
        if (OtherAgent(other, false) is { } target)
            C.Signal.Send<StayCollisionSignal, (Agent, Agent)>((this, target), static (s, a) => { s.Instigator = a.Item1; s.Target = a.Item2; });
    }

    protected virtual void ContactEnds(SceneObject other)
    {
        if (OtherAgent(other, true) is { } target)
            C.Signal.Send<ExitCollisionSignal, (Agent, Agent)>((this, target), static (s, a) => { s.Instigator = a.Item1; s.Target = a.Item2; });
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
