/*
 * Selects which agent of a contact BounceCollisionEmitter turns away.
 */
namespace Game.CoreGame.Emitters;

public enum BounceTarget
{
    Self = 0,
    Target = 1,
}
