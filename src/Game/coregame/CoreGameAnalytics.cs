using System.Globalization;
using Telemetry;
using VeskFramework;

namespace Game.CoreGame;

/// <summary>The run numbers and the start and end events of a run.</summary>
public static class CoreGameAnalytics
{
    public const string TotalRunsPlayed = "TotalRunsPlayed";

    public static string RunsPlayedInMode(GameMode mode) => TotalRunsPlayed + "." + mode.ToString().ToLowerInvariant();

    public static LevelStart LevelStart(VeskFramework.Models.PlayerModel pm, CoreGameModel run) => new()
    {
        WaveCount = run.LevelData?.NumberWaves ?? 0,
        CoreLevelProgress = pm.WorldProgressionModel.GetLastStoryLevelReached(),
        PlayerLevel = pm.PlayerLevelModel.Level,
        RunNumber = RunNumber(pm),
        RunNumberInMode = RunNumberInMode(pm, run),
        LevelId = LevelId(run),
        GameMode = run.Config?.GameMode ?? GameMode.None,
    };

    public static LevelEnd LevelEnd(VeskFramework.Models.PlayerModel pm, CoreGameModel run) => new()
    {
        WaveCount = run.LevelData?.NumberWaves ?? 0,
        WaveMax = run.WavesCompleted,
        Result = run.GameResult,
        HealthData = new HealthData { CurrentHealth = run.CurrentHealth },
        RunDurationSec = run.RunTime,
        RunNumber = RunNumber(pm),
        RunNumberInMode = RunNumberInMode(pm, run),
        LevelId = LevelId(run),
        GameMode = run.Config?.GameMode ?? GameMode.None,
    };

    public static WaveEnd WaveEnd(CoreGameModel run, Waves.WaveSpawner spawner)
    {
        var pm = S.PlayerModel;
        var stats = spawner.WaveStats;
        var player = C.CoreSystemsIfLoaded?.Components.Get<Agents.Player>();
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
            HealthData = new HealthData { CurrentHealth = run.CurrentHealth, MaxHealth = (int)(player?.MaxHealth ?? 0f) },
            Result = run.GameResult,
            RunNumber = pm == null ? 0 : RunNumber(pm),
            RunNumberInMode = pm == null ? 0 : RunNumberInMode(pm, run),
            LevelId = LevelId(run),
            GameMode = run.Config?.GameMode ?? GameMode.None,
        };
    }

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

    private static int RunNumber(VeskFramework.Models.PlayerModel pm) => (int)pm.BlackboardModel.GetCounter(TotalRunsPlayed);

    private static int RunNumberInMode(VeskFramework.Models.PlayerModel pm, CoreGameModel run) =>
        (int)pm.BlackboardModel.GetCounter(RunsPlayedInMode(run.Config?.GameMode ?? GameMode.None));

    private static string LevelId(CoreGameModel run) => (run.LevelData?.Id ?? 0).ToString(CultureInfo.InvariantCulture);
}
