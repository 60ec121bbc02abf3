namespace Game.PlayerModel.World;

/// <summary>A story level by its global number from 1, and the difficulty it is played at (0 for the story).</summary>
public class LevelInfo
{
    public int Level { get; set; }

    public int Difficulty { get; set; }

    public LevelInfo()
    {
    }

    public LevelInfo(int level, int difficulty)
    {
        Level = level;
        Difficulty = difficulty;
    }
}
