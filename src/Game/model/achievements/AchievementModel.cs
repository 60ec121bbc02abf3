/*
 * Follows a blackboard counter through the levels of one achievement. Init sets the goal for the
 * current level, Update compares the counter with it and freezes the value when it is reached, and
 * Claim takes the level and starts the next one if there is a further target. A level therefore
 * shows as completed once Update has run, not at the moment the counter passes the goal.
 */
using System.Globalization;
using Newtonsoft.Json;
using VeskFramework.GD;

namespace VeskFramework.Models.Achievements;

/// <summary>
/// One achievement the player holds: where its counter stood when the level began, the goal, and the
/// value at which it froze once the goal was reached.
/// </summary>
public class AchievementModel
{
    public const int NoTarget = -1;

    [JsonProperty("AID")] public string? AchievementId;
    [JsonProperty("SV")] public int StartValue;
    [JsonProperty("P")] public bool IsPaused;
    [JsonProperty("PV")] public int PausedValue;
    [JsonProperty("NV")] public int NotifiedValueRelative;
    [JsonProperty("GV")] public int GoalValue;
    [JsonProperty("C")] public bool IsClaimed;
    [JsonProperty("L")] public int Level;

    private GameData.AchievementData? data;

    public AchievementModel()
    {
    }

    public AchievementModel(GameData.AchievementData row)
    {
        AchievementId = row.Id;
        data = row;
        Init();
        Update();
    }

    /// <summary>
    /// Only a found row is kept; after a miss the lookup is tried again on the next read, so a
    /// model loaded before the game data still finds its row.
    /// </summary>
    [JsonIgnore] public GameData.AchievementData? AchievementData => data ??= S.GameData?.Achievements?.FirstOrDefault(a => a.Id == AchievementId);

    /// <summary>
    /// Being paused is not enough: a Pause at some other value than the goal leaves the level
    /// uncompleted.
    /// </summary>
    [JsonIgnore] public bool IsCompleted => IsPaused && PausedValue == GoalValue;

    [JsonIgnore] public bool CanClaim => IsCompleted && !IsClaimed;

    [JsonIgnore] public int Goal => GoalValue - StartValue;

    [JsonIgnore] public int TargetValue => GetNextTargetValue(Level);

    /// <summary>Counters are 64-bit; past the 32-bit range they read as its edge rather than wrapping round.</summary>
    public static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private int Counter => Saturate(S.PlayerModel?.BlackboardModel.GetCounter(AchievementData?.BlackBoard ?? "") ?? 0);

    public int GetNextTargetValue(int level)
    {
        var text = AchievementData?.Value ?? "";
        if (text.Contains(';'))
        {
            var entries = text.Split(';');
            // Levels count from zero: with "5;10;20" level 1 gives 10, and level 3 gives NoTarget.
            return level >= entries.Length || level < 0 ? NoTarget : HaldenFramework.Utils.GameData.GameDataNumbers.Whole(entries[level], NoTarget, "Achievements " + AchievementData?.Id + " Value");
        }
        return IsClaimed ? NoTarget : HaldenFramework.Utils.GameData.GameDataNumbers.Whole(text, NoTarget, "Achievements " + AchievementData?.Id + " Value");
    }

    public void Init()
    {
        var target = GetNextTargetValue(Level);
        if (target == NoTarget) return;
        // When the row records a start value, the goal counts from now: a counter at 40 and a
        // target of 10 give a goal of 50.
        if (AchievementData?.RecordStartValue == true) StartValue = Counter;
        GoalValue = Saturate((long)target + StartValue);
        IsClaimed = false;
        IsPaused = false;
        PausedValue = 0;
        NotifiedValueRelative = target == 0 ? -1 : 0;
    }

    /// <summary>Freezes at exactly the goal once the counter reaches it; answers the progress shown.</summary>
    public int Update()
    {
        if (IsPaused || IsClaimed) return PausedValue - StartValue;
        if (AchievementData == null) return StartValue;
        var counter = Counter;
        // Freezes at the goal rather than the counter, because IsCompleted needs the two equal: a
        // counter of 57 against a goal of 50 stores 50.
        if (counter >= GoalValue) Pause(GoalValue);
        return Saturate((long)counter - StartValue);
    }

    public void Claim()
    {
        // Must come before the next target is asked for: a row with a single value has no list to
        // run out of, and only this flag makes it answer NoTarget instead of starting the same
        // level again.
        IsClaimed = true;
        if (GetNextTargetValue(Level + 1) == NoTarget) return;
        Level++;
        Init();
    }

    public int GetCurrentValue() => IsPaused || IsClaimed ? PausedValue - StartValue : Saturate((long)Counter - StartValue);

    public void Pause(int currentProgress)
    {
        if (IsPaused) return;
        IsPaused = true;
        PausedValue = currentProgress;
    }
}
