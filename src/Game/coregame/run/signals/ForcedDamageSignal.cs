/*
 * CollisionSystem deals this Damage to Target with no instigator, after collision signals.
 */
using Game.CoreGame.Agents;

namespace Game.CoreGame.Run;

public sealed class ForcedDamageSignal : SignalObject
{
    public float Damage;
    public Agent Target = null!;
}
