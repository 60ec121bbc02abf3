/*
 * Carries a passed wave's number; a reused record keeps its old one until filled.
 */
namespace Game.CoreGame.Run;

public sealed class WavePassedSignal : SignalObject
{
    public int PassedWaveNumber;
}
