using VeskFramework.GD;

namespace VeskFramework.Models.LevelProgression;

/// <summary>The player's account level over the game data's player-level rows.</summary>
public class PlayerLevelModel : LevelProgressionModel
{
    public override IReadOnlyList<GameData.ILevelProgression> GetLevelProgression() =>
        (IReadOnlyList<GameData.ILevelProgression>?)S.GameData?.PlayerLevels ?? Array.Empty<GameData.ILevelProgression>();

    public override bool NeedAddCollectRewardForLevel(int level) => GetLevelRewards(level) != null;
}
