namespace Game.CoreGame;

/// <summary>The unfinished run kept in the player model; the run fills it in.</summary>
public class CoreGameModel
{
    /// <summary>Set once the run has ended; null while it is still going.</summary>
    public CoreGameResult? GameResult { get; set; }

    public bool IsLevelEditor { get; set; }

    public int CurrentHealth { get; set; }

    public CoreGameConfiguration? Config { get; set; }
}
