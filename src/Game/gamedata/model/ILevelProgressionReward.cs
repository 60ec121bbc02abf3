namespace VeskFramework.GD;

public partial class GameData
{
    /// <summary>A level step that grants a reward string on reaching it.</summary>
    public interface ILevelProgressionReward
    {
        string? Rewards { get; }
    }
}
