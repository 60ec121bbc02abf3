/*
 * Turns contact callbacks into lines of text, so that tests can compare whole sequences; each
 * callback passes its phase and the other collider to one helper, which appends in order of
 * arrival.
 */
using Engine.Physics2D;
using Engine.Scenes;

namespace Engine.Tests.Physics2D;

/// <summary>Writes every contact callback it hears as "receiver.Phase:other" into a shared list.</summary>
public sealed class ContactLog : Component, ICollisionListener2D, ITriggerListener2D
{
    /// <summary>
    /// Settable so that several listeners can write to one list, which shows the order of callbacks
    /// across objects.
    /// </summary>
    public List<string> Log { get; set; } = new();

    private void Add(string phase, Collider2D other) => Log.Add($"{Name}.{phase}:{other.Name}");

    public void OnCollisionEnter2D(Collision2D collision) => Add("CollisionEnter", collision.Collider);
    public void OnCollisionStay2D(Collision2D collision) => Add("CollisionStay", collision.Collider);
    public void OnCollisionExit2D(Collision2D collision) => Add("CollisionExit", collision.Collider);
    public void OnTriggerEnter2D(Collider2D other) => Add("TriggerEnter", other);
    public void OnTriggerStay2D(Collider2D other) => Add("TriggerStay", other);
    public void OnTriggerExit2D(Collider2D other) => Add("TriggerExit", other);
}
