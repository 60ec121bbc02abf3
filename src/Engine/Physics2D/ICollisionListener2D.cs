namespace Engine.Physics2D;

/// <summary>
/// A component that hears the solid contacts of the colliders on its object (and of the colliders of
/// its body). Enter comes once when a contact begins, stay on every step it lasts, exit once when it ends.
/// </summary>
public interface ICollisionListener2D
{
    void OnCollisionEnter2D(Collision2D collision);
    void OnCollisionStay2D(Collision2D collision);
    void OnCollisionExit2D(Collision2D collision);
}
