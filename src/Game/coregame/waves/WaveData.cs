using System.Collections;
using Common;

namespace Game.CoreGame.Waves;

/// <summary>A wave's content: its groups in order, each started a while after the previous, and its fixed rewards.</summary>
public sealed class WaveData
{
    public string name = "";
    public WaveSpawnDataEntry[] waveSpawns = Array.Empty<WaveSpawnDataEntry>();
    public string riggedGacha = "";

    public bool IsRiggedGacha => !string.IsNullOrEmpty(riggedGacha);

    public string RiggedGacha => riggedGacha;

    public int GetNumberOfEnemiesToSpawn()
    {
        int sum = 0;
        foreach (var entry in waveSpawns) sum += entry.SpawnData?.GetNumberOfEnemiesToSpawn() ?? 0;
        return sum;
    }

    /// <summary>Starts each group on the run's routines, a group's wait apart; a cancelled source cuts the waits and stops.</summary>
    public IEnumerator SpawnAll(CancellationTokenSource cancellation)
    {
        foreach (var entry in waveSpawns)
        {
            if (cancellation.IsCancellationRequested) yield break;
            if (entry.SpawnData != null) C.CoreRoutines.StartRoutine(entry.SpawnData.SpawnEnemies(this, cancellation));
            yield return new WaitFixedTimeWithCancel(entry.TimeToNextSpawn, cancellation.Token);
        }
    }

    public void PoolEnemies()
    {
        foreach (var entry in waveSpawns) entry.SpawnData?.PoolEnemies();
    }

    public float ComputeWaveHealth()
    {
        float sum = 0f;
        foreach (var entry in waveSpawns) sum += entry.SpawnData?.GetTotalHealth() ?? 0f;
        return sum;
    }
}
