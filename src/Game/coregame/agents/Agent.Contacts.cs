using Engine.Physics2D;
using Engine.Scenes;
using Game.CoreGame.Run;

namespace Game.CoreGame.Agents;

/// <summary>Contacts become collision signals with this agent as instigator; both parties send their own.</summary>
public abstract partial class Agent
{
    public void OnTriggerEnter2D(Collider2D other) => ContactBegins(other.SceneObject);
    public void OnTriggerStay2D(Collider2D other) => ContactContinues(other.SceneObject);
    public void OnTriggerExit2D(Collider2D other) => ContactEnds(other.SceneObject);
    public void OnCollisionEnter2D(Collision2D collision) => ContactBegins(collision.SceneObject);
    public void OnCollisionStay2D(Collision2D collision) => ContactContinues(collision.SceneObject);
    public void OnCollisionExit2D(Collision2D collision) => ContactEnds(collision.SceneObject);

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
        return other.GetComponentInParent<Agent>(includeInactive);
    }
}
