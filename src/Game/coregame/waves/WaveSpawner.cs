using Game.CoreGame.Agents;
using HaldenFramework.Utils.Singletons;

namespace Game.CoreGame.Waves;

/// <summary>The run's timeline: the level's numbered waves, spawned, cleared and followed by their perk choices.</summary>
public class WaveSpawner : SingletonBehaviour<WaveSpawner>, IWaveProgress
{
    private WaveEntry[] waves = { new() };

    public IReadOnlyList<WaveEntry> Waves => waves;

    public int WaveCount => waves.Length;

    public WaveEntry CurrentWave { get; private set; }

    public int CurrentWaveNumber { get; private set; } = 1;

    public WaveStats WaveStats { get; private set; } = new();

    public bool IsComplete { get; private set; }

    public bool IsCutScene { get; private set; }

    public WaveSpawner() => CurrentWave = waves[0];

    /// <summary>The whole health of the current wave's enemies, for the boss bar.</summary>
    public float ComputeCurrentWaveHealth() => 0f;
}
