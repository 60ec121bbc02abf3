namespace Game.CoreGame.Agents;

/// <summary>Where a perk the player takes came from.</summary>
public enum PerkSelectionSource
{
    None = 0,
    LevelUp = 1,
    StartingPerk = 2,
    Angel = 3,
    Valkyrie = 4,
    Devil = 5,
    Debug = 6,
}
