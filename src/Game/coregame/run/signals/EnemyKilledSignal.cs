/*
 * Reports a killed enemy; one leaving by a despawn edge has EnemyLeftSignal.
 */
using Game.CoreGame.Agents;

namespace Game.CoreGame.Run;

public sealed class EnemyKilledSignal : SignalObject
{
    public Enemy Enemy = null!;
}
