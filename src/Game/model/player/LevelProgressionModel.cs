/*
 * Turns total experience into a level by means of a table that the subclass supplies. The row of a
 * level holds the total Xp at which that level ends, and Xp keeps growing across levels instead of
 * starting again at 0. AddXp raises Level and queues the levels that NeedAddCollectRewardForLevel
 * approves. A level without a row has the threshold long.MaxValue, which ends the climb.
 */
using System.Globalization;
using Newtonsoft.Json;
using VeskFramework.GD;

namespace VeskFramework.Models.LevelProgression;

/// <summary>A level reached by total experience against a table of cumulative thresholds, with the levels whose reward waits.</summary>
public abstract class LevelProgressionModel
{
    [JsonProperty] public List<int> CanCollectRewardForLevels = new();

    // Written even at 0: the constructor's value is 1, and a dropped 0 would come back as 1.
    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)]
    public int Level = 1;

    [JsonProperty] public long Xp;

    public abstract IReadOnlyList<GameData.ILevelProgression> GetLevelProgression();

    public abstract bool NeedAddCollectRewardForLevel(int level);

    public GameData.ILevelProgression? GetProgressionForLevel(int level)
    {
        // By index and without a closure: the top bar reads the level's progress every frame.
        var rows = GetLevelProgression();
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].Level == level) return rows[i];
        return null;
    }

    public long GetNextLevelXp() => GetProgressionForLevel(Level)?.Xp ?? long.MaxValue;

    [JsonIgnore] public long XpNeededForNextLevel => GetNextLevelXp() - Xp;

    [JsonIgnore] public float LevelProgress => LevelProgressForFloat(Xp);

    public float LevelProgressForFloat(long xp)
    {
        // With rows 1 = 100 and 2 = 250, level 2 at 175 gives (175 - 100) / (250 - 100) = 0.5. The
        // result is not clamped.
        var previous = PreviousXp();
        return (float)((double)(xp - previous) / (GetNextLevelXp() - previous));
    }

    [JsonIgnore] public string LevelAmountWithMax => string.Format(CultureInfo.InvariantCulture, "{0} / {1}", Xp, GetNextLevelXp());

    [JsonIgnore]
    public string CurrentLevelAmountWithMax
    {
        get
        {
            var previous = PreviousXp();
            return string.Format(CultureInfo.InvariantCulture, "{0} / {1}", Xp - previous, GetNextLevelXp() - previous);
        }
    }

    /// <summary>
    /// Takes the last row, so the table must be in ascending order of level.
    /// </summary>
    [JsonIgnore] public int MaxLevel => GetLevelProgression().LastOrDefault()?.Level ?? 0;

    [JsonIgnore] public bool CanCollect => CanCollectRewardForLevels.Count > 0;

    public string? GetLevelRewards(int level) =>
        GetProgressionForLevel(level) is GameData.ILevelProgressionReward { Rewards: { Length: > 0 } rewards } ? rewards : null;

    public long GetNextUncollectedLevelXp()
    {
        // Max throws on an empty list, hence the 0.
        var level = Math.Max(Level, CanCollectRewardForLevels.Count == 0 ? 0 : CanCollectRewardForLevels.Max());
        return GetProgressionForLevel(level)?.Xp ?? long.MaxValue;
    }

    /// <summary>Adds experience, possibly over several levels; answers whether a level was gained.</summary>
    public bool AddXp(long xp)
    {
        if (xp < 1) return false;
        var need = GetNextLevelXp() - Xp;
        if (xp < need)
        {
            Xp += xp;
            return false;
        }
        // With rows 1 = 100 and 2 = 250, adding 200 at level 1 with Xp 90 uses 10 to reach level 2
        // and 150 to reach level 3. Level 3 has no row, so the remaining 40 is just added and Xp
        // ends at 290.
        var remaining = xp;
        do
        {
            Level++;
            if (NeedAddCollectRewardForLevel(Level)) CanCollectRewardForLevels.Add(Level);
            Xp += need;
            remaining -= need;
            if (remaining < 1) return true;
            need = GetNextLevelXp() - Xp;
        } while (remaining >= need);
        Xp += remaining;
        return true;
    }

    public void Reset()
    {
        Level = 1;
        Xp = 0;
    }

    public void ResetToLevel(int level)
    {
        Level = level;
        // A level starts where the one below it ends; without a row below, as for the first level,
        // it starts at 0.
        Xp = GetProgressionForLevel(level - 1)?.Xp ?? 0;
    }

    private long PreviousXp() => Level > 0 ? GetProgressionForLevel(Level - 1)?.Xp ?? 0 : 0;
}
