namespace VeskFramework.GD;

public partial class GameData
{
    /// <summary>One step of a level curve: the level and the total experience that completes it.</summary>
    public interface ILevelProgression
    {
        int Level { get; }

        long Xp { get; }
    }
}
