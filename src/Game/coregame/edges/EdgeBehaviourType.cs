/*
 * Selects what EdgeBehaviour does with an agent at a view edge.
 */
namespace Game.CoreGame.Edges;

public enum EdgeBehaviourType
{
    Despawn = 0,
    Clamp = 1,
    EnterOppositeSide = 2,
    Bounce = 3,
    /// <summary>
    /// Has no default action: ApplyDefault throws unless a target returns false.
    /// </summary>
    Kill = 4,
}
