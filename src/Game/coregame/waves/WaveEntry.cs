namespace Game.CoreGame.Waves;

/// <summary>One wave of a level: what it spawns, the choice after it and its kind.</summary>
public sealed class WaveEntry
{
    public string Title = "";
    public WavePerkType GivePerk;
    public WaveType WaveType;
    public bool IsHordeHealthBar;
    public float EnemyHealthMultiplier = 1f;
}
