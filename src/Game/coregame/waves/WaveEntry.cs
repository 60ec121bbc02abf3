using Game.CoreGame.Agents;

namespace Game.CoreGame.Waves;

/// <summary>One wave of a level: what it spawns, the choice after it and its kind.</summary>
public sealed class WaveEntry
{
    public string Title = "";
    public WaveData? WaveData;
    public WavePerkType GivePerk;
    public WaveType WaveType;
    public bool IsHordeHealthBar;
    public float EnemyHealthMultiplier = 1f;

    /// <summary>The perk screen's occasion for this wave's choice.</summary>
    public PerkSelectionSource PerkSelectionSource => GivePerk switch
    {
        WavePerkType.None => PerkSelectionSource.None,
        WavePerkType.LevelUp => PerkSelectionSource.LevelUp,
        WavePerkType.Angel => PerkSelectionSource.Angel,
        WavePerkType.Valkyrie => PerkSelectionSource.Valkyrie,
        _ => throw new ArgumentOutOfRangeException(nameof(GivePerk), GivePerk, "WaveEntry: no perk source for this perk type"),
    };
}
