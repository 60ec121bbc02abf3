/*
 * CollisionSystem hands this to the Instigator's EmitOnEnterCollision, not to the Target.
 */
using Game.CoreGame.Agents;

namespace Game.CoreGame.Run;

public sealed class EnterCollisionSignal : SignalObject
{
    public Agent Instigator = null!;
    public Agent Target = null!;
}
