namespace Game.CoreGame.Waves;

/// <summary>One group of a wave and the wait before the wave's next group starts.</summary>
public sealed class WaveSpawnDataEntry
{
    public string title = "";
    public WaveSpawnData? SpawnData;
    public float TimeToNextSpawn;
}
