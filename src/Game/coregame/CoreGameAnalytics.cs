/*
 * Fills the analytics events of a run from the run model, the player model and the wave spawner,
 * and returns them without sending them or changing any state. Run numbers are read from counters
 * on the player's blackboard, so they show whatever has been counted by the time of the call. The
 * level events are given the player model, while the wave and perk events look it up themselves
 * and report run number 0 without one.
 */
using System.Globalization;
using Game.Stats;
using Telemetry;
using VeskFramework;

namespace Game.CoreGame;

/// <summary>The run numbers and the start and end events of a run.</summary>
public static class CoreGameAnalytics
{
    public const string TotalRunsPlayed = "TotalRunsPlayed";

    /// <summary>
    /// The mode's enum name is part of the key, so GameMode.None gives "TotalRunsPlayed.none";
    /// renaming a mode would point to a different counter.
    /// </summary>
    public static string RunsPlayedInMode(GameMode mode) => TotalRunsPlayed + "." + mode.ToString().ToLowerInvariant();

    /// <summary>
    /// LevelData is not saved with the run, so it must have been set by starting or restoring the
    /// run; until then the wave count is 0 and the level id "0".
    /// </summary>
    public static LevelStart LevelStart(VeskFramework.Models.PlayerModel pm, CoreGameModel run) => new()
    {
        WaveCount = run.LevelData?.NumberWaves ?? 0,
        CoreLevelProgress = pm.WorldProgressionModel.GetLastStoryLevelReached(),
        PlayerLevel = pm.PlayerLevelModel.Level,
        WeaponLoadout = AnalyticsEvent.GetWeaponLoadout(pm),
        EquipmentLoadout = AnalyticsEvent.GetEquipmentLoadout(pm),
        PowerScore = PowerScoreHelper.GetPowerScore(),
        RunNumber = RunNumber(pm),
        RunNumberInMode = RunNumberInMode(pm, run),
        LevelId = LevelId(run),
        GameMode = run.Config?.GameMode ?? GameMode.None,
    };

    /// <summary>
    /// Result and WavesCompleted are settled in EndCoreGame. After it, a failed run of 10 waves
    /// reports at most 9 and an abandoned one 0; before it, the result still reads Unfinished.
    /// </summary>
    public static LevelEnd LevelEnd(VeskFramework.Models.PlayerModel pm, CoreGameModel run) => new()
    {
        WaveCount = run.LevelData?.NumberWaves ?? 0,
        WaveMax = run.WavesCompleted,
        Result = run.GameResult,
        HealthData = GetHealthData(run),
        RunDurationSec = run.RunTime,
        RunNumber = RunNumber(pm),
        RunNumberInMode = RunNumberInMode(pm, run),
        LevelId = LevelId(run),
        GameMode = run.Config?.GameMode ?? GameMode.None,
    };

    /// <summary>
    /// The wave count here comes from the spawner, not from the level data as in the level events.
    /// </summary>
    public static WaveEnd WaveEnd(CoreGameModel run, Waves.WaveSpawner spawner)
    {
        var pm = S.PlayerModel;
        var stats = spawner.WaveStats;
        return new WaveEnd
        {
            WaveCount = spawner.WaveCount,
            WaveNumber = spawner.CurrentWaveNumber,
            WaveId = spawner.CurrentWave.WaveData?.name ?? "",
            WaveType = spawner.CurrentWave.WaveType,
            WaveStatistics = new WaveStatistics
            {
                EnemiesInWave = stats.EnemiesInWave, EnemiesSpawned = stats.EnemiesSpawnedInWave, EnemiesDefeated = stats.EnemiesKilledInWave,
            },
            HealthData = GetHealthData(run),
            Result = run.GameResult,
            RunNumber = pm == null ? 0 : RunNumber(pm),
            RunNumberInMode = pm == null ? 0 : RunNumberInMode(pm, run),
            LevelId = LevelId(run),
            GameMode = run.Config?.GameMode ?? GameMode.None,
        };
    }

    /// <summary>
    /// The wave number is 0 when there is no spawner to ask.
    /// </summary>
    public static PerkSelect PerkSelect(CoreGameModel run, Agents.PerkSelectionSource source, List<string> options, string selected)
    {
        var pm = S.PlayerModel;
        return new PerkSelect
        {
            WaveNumber = C.WaveSpawner?.CurrentWaveNumber ?? 0,
            PerkSource = source,
            PerkOptions = options,
            PerkSelected = selected,
            RunNumber = pm == null ? 0 : RunNumber(pm),
            RunNumberInMode = pm == null ? 0 : RunNumberInMode(pm, run),
            LevelId = LevelId(run),
            GameMode = run.Config?.GameMode ?? GameMode.None,
        };
    }

    /// <summary>The run's health and its player's maximum, truncated; 0 as maximum when no player is in the run.</summary>
    public static HealthData GetHealthData(CoreGameModel run)
    {
        // Current health is kept in the run model but the maximum belongs to the player in the
        // scene, so without that player a run with 85 health reports 85 of 0.
        var player = C.CoreSystemsIfLoaded?.Components.Get<Agents.Player>();
        return new HealthData { CurrentHealth = run.CurrentHealth, MaxHealth = (int)(player?.MaxHealth ?? 0f) };
    }

    private static int RunNumber(VeskFramework.Models.PlayerModel pm) => (int)pm.BlackboardModel.GetCounter(TotalRunsPlayed);

    /// <summary>
    /// A run without a configuration reads the counter of GameMode.None, the same mode its events
    /// report.
    /// </summary>
    private static int RunNumberInMode(VeskFramework.Models.PlayerModel pm, CoreGameModel run) =>
        (int)pm.BlackboardModel.GetCounter(RunsPlayedInMode(run.Config?.GameMode ?? GameMode.None));

    /// <summary>
    /// Plain digits in every culture, so level 12 is "12", not the padded "0012" of its template
    /// name.
    /// </summary>
    private static string LevelId(CoreGameModel run) => (run.LevelData?.Id ?? 0).ToString(CultureInfo.InvariantCulture);
}
