using System.Globalization;
using Newtonsoft.Json;
using VeskFramework;
using VeskFramework.GD;

namespace Game.PlayerModel.World;

/// <summary>
/// Story progress: the best number of waves completed per level and difficulty lives in the player's
/// blackboard; from it follow the level reached, the unlocked levels and the story rewards.
/// </summary>
public class WorldProgressionModel
{
    /// <summary>Waves a level without a level row needs to count as completed.</summary>
    public const int DefaultLevelWaves = 50;

    [JsonProperty("Rewards")] public StoryRewardsModel StoryRewardsModel { get; set; } = new();

    [JsonProperty("Selected")] public LevelInfo? StoryMapSelectedLevel { get; set; }

    [JsonProperty("Played")] public LevelInfo? PlayedLevel { get; set; }

    [JsonIgnore] public int StoryLevelsCount { get; set; }

    [JsonIgnore] public bool IsStoryModePlayed => PlayedLevel != null && PlayedLevel.Level < StoryLevelsCount;

    public void StartSession() => StoryLevelsCount = (S.GameData?.WorldDatas ?? []).Sum(w => w.NumberLevels);

    public static string GetBlackboardRoomsCompletedCounterName(int level, int difficulty) =>
        string.Format(CultureInfo.InvariantCulture, "Rooms.Completed.{0}.{1}", level, difficulty);

    public long GetLevelCompletedRooms(int level, int difficulty) =>
        Blackboard?.GetCounter(GetBlackboardRoomsCompletedCounterName(level, difficulty)) ?? 0;

    public long GetLevelCompletedRooms(LevelInfo levelInfo) => GetLevelCompletedRooms(levelInfo.Level, levelInfo.Difficulty);

    /// <summary>Records a new best of completed waves for the level played; true when it rose.</summary>
    public bool CompleteRooms(int numberRooms)
    {
        if (!IsStoryModePlayed || PlayedLevel == null || Blackboard == null) return false;
        if (GetLevelCompletedRooms(PlayedLevel) >= numberRooms) return false;
        Blackboard.SetCounter(GetBlackboardRoomsCompletedCounterName(PlayedLevel.Level, PlayedLevel.Difficulty), numberRooms);
        return true;
    }

    public bool IsLevelCompleted(int level)
    {
        var row = (S.GameData?.Levels ?? []).FirstOrDefault(l => l.Id == level);
        return GetLevelCompletedRooms(level, 0) >= (row?.NumberWaves ?? DefaultLevelWaves);
    }

    /// <summary>Every completed level below the last counts, not only an unbroken run from level 1.</summary>
    private int CompletedLevels()
    {
        var completed = 0;
        for (var level = 1; level < StoryLevelsCount; level++)
            if (IsLevelCompleted(level)) completed++;
        return completed;
    }

    public int GetLastStoryLevelReached() => 1 + CompletedLevels();

    public bool IsUnlocked(int level) => level <= 1 + CompletedLevels();

    public bool HasCompletedStory() => StoryLevelsCount < 2 ? StoryLevelsCount == 1 : 1 + CompletedLevels() == StoryLevelsCount;

    public int GetFirstLevelOfWorld(int world)
    {
        var worlds = S.GameData?.WorldDatas ?? [];
        var first = 1;
        for (var w = 1; w < world; w++) first += worlds.FirstOrDefault(d => d.World == w)?.NumberLevels ?? 0;
        return first;
    }

    /// <summary>The world a level belongs to; a level past the last world belongs to the last one, and the walk never loops.</summary>
    public int GetWorldForLevel(int level)
    {
        if (level < 1) return 0;
        var worlds = S.GameData?.WorldDatas ?? [];
        var first = 1;
        var world = 0;
        for (var w = 1; w <= worlds.Count && first <= level; w++)
        {
            var row = worlds.FirstOrDefault(d => d.World == w);
            if (row == null) break;
            world = w;
            first += row.NumberLevels;
        }
        return world;
    }

    private static VeskFramework.Models.BlackboardModel? Blackboard => S.PlayerModel?.BlackboardModel;
}
