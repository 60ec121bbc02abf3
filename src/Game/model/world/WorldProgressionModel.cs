namespace Game.PlayerModel.World;

/// <summary>Story progress; the story rules fill it in. Until then the player stands at the first level.</summary>
public class WorldProgressionModel
{
    public void StartSession()
    {
    }

    public int GetLastStoryLevelReached() => 1;
}
