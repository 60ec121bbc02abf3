using Engine.Scenes;

namespace Game.CoreGame.Waves;

/// <summary>The wave spawner's bookkeeping: the current wave's counts and the progress toward the next level-up.</summary>
public sealed class WaveStats
{
    private readonly HashSet<SceneObject> waveSpawnedAgents = new();

    public int EnemiesKilledInWave;
    public int EnemiesInWave;
    public int EnemiesSpawnedInWave;

    public IReadOnlySet<SceneObject> WaveSpawnedAgents => waveSpawnedAgents;

    /// <summary>Progress toward the next level-up choice, 0 to 1.</summary>
    public float WaveProgress => 0f;
}
