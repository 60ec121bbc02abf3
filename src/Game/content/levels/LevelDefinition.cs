using Game.CoreGame.Waves;

namespace Game.Content.Levels;

/// <summary>One level read from its file: its id, the pause before wave 1, its waves, and what was wrong with the file.</summary>
public sealed class LevelDefinition
{
    public LevelDefinition(string file) => File = file;

    public string File { get; }

    public int Level { get; set; }

    public float InitialWaitTime { get; set; } = 2f;

    public List<WaveEntry> Waves { get; } = new();

    public List<string> Errors { get; } = new();
}
