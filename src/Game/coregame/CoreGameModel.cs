namespace Game.CoreGame;

/// <summary>The unfinished run kept in the player model; the run fills it in.</summary>
public class CoreGameModel
{
}
