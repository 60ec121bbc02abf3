namespace Engine.Physics2D;

/// <summary>
/// A component that hears the trigger contacts of the colliders on its object (and of the colliders
/// of its body): a contact is a trigger contact when either collider is a trigger.
/// </summary>
public interface ITriggerListener2D
{
    void OnTriggerEnter2D(Collider2D other);
    void OnTriggerStay2D(Collider2D other);
    void OnTriggerExit2D(Collider2D other);
}
