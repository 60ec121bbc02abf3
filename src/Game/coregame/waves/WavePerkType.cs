namespace Game.CoreGame.Waves;

/// <summary>The perk choice offered after a wave.</summary>
public enum WavePerkType
{
    None = 0,
    LevelUp = 1,
    Angel = 2,
    Valkyrie = 3,
}
