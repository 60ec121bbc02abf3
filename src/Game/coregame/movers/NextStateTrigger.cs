/*
 * Selects what advances a state: nothing, elapsed time or mover readiness.
 */
namespace Game.CoreGame.Movers;

public enum NextStateTrigger
{
    Never = 0,
    AfterTime = 1,
    WhenMoverReady = 2,
}
