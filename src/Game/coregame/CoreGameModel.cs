using Game.Rewards;
using Game.PlayerModel.Equipment;
using Newtonsoft.Json;
using VeskFramework;
using VeskFramework.GD;
using VeskFramework.Models.Commands;

namespace Game.CoreGame;

/// <summary>
/// One run, kept inside the player model so that it survives a restart. What is stored is the state
/// at the last save; what is not stored is rebuilt on restore or filled in again by the run.
/// </summary>
public class CoreGameModel
{
    public const string SoftRewardId = "Soft";

    public CoreGameConfiguration? Config { get; set; }

    public CoreGameResult GameResult { get; set; } = CoreGameResult.Unfinished;

    public List<RewardItemModel> Rewards { get; set; } = new();

    public VeskFramework.Models.BlackboardModel Blackboard { get; set; } = new();

    public int WavesCompleted { get; set; }

    [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)]
    public int PerkLevel { get; set; } = 1;

    public PerksModel PerksModel { get; set; } = new();

    public bool RestoreWaveToPerkSelection { get; set; }

    public int CurrentHealth { get; set; }

    public int ValidatedSoftCurrencyCollected { get; set; }

    public bool IsNewBest { get; set; }

    public int RunTime { get; set; }

    public int StartSeed { get; set; }

    public List<int> Revives { get; set; } = new();

    [JsonIgnore] public GameData.LevelData? LevelData { get; set; }

    [JsonIgnore] public int SoftCurrencyCollected { get; set; }

    [JsonIgnore] public float EnemyHealthMultiplier { get; set; }

    [JsonIgnore] public float EnemyDamageMultiplier { get; set; }

    [JsonIgnore] public bool IsLevelEditor { get; set; }

    [JsonIgnore] private readonly List<RewardItemModel> collectedRewards = new();

    /// <summary>Rewards picked up in the wave in progress, not yet accepted.</summary>
    [JsonIgnore] public IReadOnlyList<RewardItemModel> CollectedRewards => collectedRewards;

    /// <summary>Whether the start-up resumes this run: unfinished, not an editor run, with health left.</summary>
    [JsonIgnore] public bool CanBeRestored => GameResult == CoreGameResult.Unfinished && !IsLevelEditor && CurrentHealth >= 1;

    public void StartCoreGame()
    {
        if (GameLoader.FixedSeed is int fixedSeed)
        {
            // Under a fixed seed a run must replay exactly: its seeds come from that seed and the level
            // played, never from the clock or from how many draws the menu made while things loaded.
            StartSeed = ReplayableSeed(fixedSeed);
            Engine.Hosting.HostRandom.InitState(StartSeed);
            RewardGenerator.UseForcedSeed(StartSeed);
        }
        else
        {
            var ticks = (S.TimeService?.GetUniversalDateTime() ?? DateTime.UtcNow).Ticks;
            StartSeed = unchecked((int)(ticks / 10000));
        }
        PerksModel.PerkSeed = PerksModel.DrawSeed();
        LevelData = FindLevelData();
    }

    private int ReplayableSeed(int fixedSeed)
    {
        var level = Config?.LevelInfo;
        int seed = fixedSeed;
        foreach (int part in new[] { (int)(Config?.GameMode ?? 0), level?.Level ?? 0, level?.Difficulty ?? 0 })
            seed = unchecked(seed * 486187739 + part);
        return seed & int.MaxValue;
    }

    public void RestoreCoreGame()
    {
        LevelData = FindLevelData();
        SoftCurrencyCollected = ValidatedSoftCurrencyCollected;
    }

    public void CollectReward(CoreRewardItemModel reward)
    {
        if (string.IsNullOrEmpty(reward.RiggedGacha))
        {
            collectedRewards.Add(reward);
            return;
        }
        S.ModelCommandManager?.Execute(new VeskFramework.Models.Commands.SetBlackboardToggleCommand(reward.RiggedGacha, true), false, true);
        RewardHelper.Merge(Rewards, reward);
    }

    public void AcceptRewards()
    {
        ValidatedSoftCurrencyCollected = SoftCurrencyCollected;
        RewardHelper.Merge(Rewards, collectedRewards);
        collectedRewards.Clear();
    }

    public void WaveEnemiesCleared(int currentWaveNumber)
    {
        WavesCompleted = currentWaveNumber;
        AcceptRewards();
    }

    /// <summary>
    /// Closes the run with its result and grants its rewards through the end-run command. A run already
    /// closed is left alone, so a second death or tap never grants the rewards again.
    /// </summary>
    public ModelCommandErrorType EndCoreGame(CoreGameResult result)
    {
        if (GameResult != CoreGameResult.Unfinished) return ModelCommandErrorType.Error;
        GameResult = result;
        switch (result)
        {
            case CoreGameResult.Fail:
                WavesCompleted = Math.Min(WavesCompleted, C.LevelWaveCount - 1);
                break;
            case CoreGameResult.Abandon:
                WavesCompleted = 0;
                break;
        }
        if (result is CoreGameResult.Success or CoreGameResult.Fail)
        {
            AcceptRewards();
            if (ValidatedSoftCurrencyCollected > 0)
                RewardHelper.Merge(Rewards, new RewardItemModel(SoftRewardId, ValidatedSoftCurrencyCollected, Rarity.None));
            var xp = (LevelData?.PlayerXpPerWave ?? 0) * WavesCompleted;
            if (xp > 0) Rewards.Add(new RewardItemModel(GameConstants.PlayerXpId, xp, Rarity.None));
        }
        var command = new EndCoreGameCommand();
        var code = S.ModelCommandManager?.Execute(command, false, false)
                   ?? throw new InvalidOperationException("CoreGameModel: no command manager is registered");
        IsNewBest = command.IsNewBest;
        return code;
    }

    private GameData.LevelData FindLevelData()
    {
        var id = Config?.LevelInfo.Level ?? throw new InvalidOperationException("CoreGameModel: the run has no configuration");
        return (S.GameData?.Levels ?? []).FirstOrDefault(l => l.Id == id)
               ?? throw new InvalidOperationException("CoreGameModel: no level row with id " + id);
    }
}
