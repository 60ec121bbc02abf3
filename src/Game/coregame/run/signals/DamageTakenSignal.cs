/*
 * Carries one hit's damage amount together with its instigator and target.
 */
using Game.CoreGame.Agents;

namespace Game.CoreGame.Run;

public sealed class DamageTakenSignal : SignalObject
{
    public Agent Instigator = null!;
    public Agent Target = null!;
    public float Damage;
}
