using Engine.Hosting;
using Engine.Scenes;
using Game.CoreGame.Agents;
using Game.CoreGame.Pickups;
using Game.Rewards;
using Game.Stats;
using Common;

namespace Game.CoreGame.Waves;

/// <summary>
/// The wave spawner's bookkeeping: the current wave's own enemies (planned, spawned, gone), the wave's
/// coins spread over its enemies, the level's rewards dealt over the waves once (seeded by the run),
/// and the progress toward the next level-up choice.
/// </summary>
public sealed class WaveStats
{
    public const string HealRewardId = "Heal";

    private readonly HashSet<SceneObject> waveSpawnedAgents = new();
    private readonly HashSet<string> spawnedRiggedGachas = new(StringComparer.Ordinal);
    private readonly WaveSpawner? spawner;
    private readonly Dictionary<int, List<CoreRewardItemModel>> waveRewardsFirstKill = new();
    private readonly Dictionary<int, List<CoreRewardItemModel>> waveRewardsLastKill = new();
    private int enemiesKilledForLevel;
    private int enemiesUntilNextLevel;
    private int softToDistribute;
    private int softInWave;
    // Coins are dealt as each enemy spawns, before its spawn signal is counted: enemies spawned in the
    // same step would all read the same lagging count, so the dealing keeps its own.
    private int softDealtEnemies;

    public int EnemiesKilledInWave;
    public int EnemiesInWave;
    public int EnemiesSpawnedInWave;

    /// <summary>A spawner-less bookkeeping (nothing dealt, nothing counted until a wave starts).</summary>
    public WaveStats() { }

    public WaveStats(WaveSpawner spawner)
    {
        this.spawner = spawner;
        DistributeGacha();
    }

    public IReadOnlySet<SceneObject> WaveSpawnedAgents => waveSpawnedAgents;

    /// <summary>Progress toward the next level-up choice, 0 to 1.</summary>
    public float WaveProgress => enemiesUntilNextLevel == 0 ? 0f : enemiesKilledForLevel / (float)enemiesUntilNextLevel;

    public IReadOnlyDictionary<int, List<CoreRewardItemModel>> WaveRewardsFirstKill => waveRewardsFirstKill;

    public IReadOnlyDictionary<int, List<CoreRewardItemModel>> WaveRewardsLastKill => waveRewardsLastKill;

    private IReadOnlyList<WaveEntry> Waves => spawner?.Waves ?? Array.Empty<WaveEntry>();

    private int CurrentWaveNumber => spawner?.CurrentWaveNumber ?? 1;

    // --- Dealing the level's rewards ----------------------------------------------------------------

    private void DistributeGacha()
    {
        var run = C.CoreGameModel;
        var random = new Random(run?.StartSeed ?? 0);
        var normal = new List<int>();
        var boss = new List<int>();
        for (int i = 0; i < Waves.Count; i++)
        {
            if (Waves[i].WaveData == null) continue;
            (Waves[i].WaveType == WaveType.Boss ? boss : normal).Add(i + 1);
        }
        foreach (int wave in boss) ListOf(waveRewardsFirstKill, wave).Add(new CoreRewardItemModel(HealRewardId, 1, Game.PlayerModel.Equipment.Rarity.None));
        normal.Shuffle(random);
        boss.Shuffle(random);
        // A level whose rewards name a kind of wave it does not have deals them to its other waves.
        DistributeAndPoolRewards(normal.Count > 0 ? normal : boss, run?.LevelData?.Gacha);
        DistributeAndPoolRewards(boss.Count > 0 ? boss : normal, run?.LevelData?.BossGacha);
        DistributeRiggedRewards();
    }

    private void DistributeAndPoolRewards(List<int> waves, string? gacha)
    {
        if (string.IsNullOrEmpty(gacha)) return;
        if (waves.Count == 0)
        {
            EngineLog.Warning("WaveStats: the level has no wave with enemies to carry its rewards " + gacha);
            return;
        }
        var rewards = RewardGenerator.GenerateRewards(gacha)?.Rewards ?? new List<RewardItemModel>();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        int index = 0;
        foreach (var reward in rewards)
        {
            ids.Add(reward.Id);
            for (int unit = 0; unit < reward.Amount; unit++)
            {
                int wave = waves[index];
                var target = reward.Id == HealRewardId ? waveRewardsFirstKill : waveRewardsLastKill;
                ListOf(target, wave).Add(new CoreRewardItemModel(reward.Id, 1, reward.Rarity));
                index = (index + 1) % waves.Count;
            }
        }
        PoolPickups(ids);
    }

    private void DistributeRiggedRewards()
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < Waves.Count; i++)
        {
            var data = Waves[i].WaveData;
            if (data == null || !data.IsRiggedGacha || !spawnedRiggedGachas.Add(data.RiggedGacha)) continue;
            var rewards = new List<CoreRewardItemModel>();
            rewards.AddRange(RewardGenerator.GenerateRewards(data.RiggedGacha)?.Rewards ?? new List<RewardItemModel>(), data.RiggedGacha);
            foreach (var reward in rewards)
            {
                ListOf(waveRewardsLastKill, i + 1).Add(reward);
                ids.Add(reward.Id);
            }
        }
        PoolPickups(ids);
    }

    private static void PoolPickups(IEnumerable<string> ids)
    {
        if (C.CoreSystemsIfLoaded == null) return;
        foreach (var id in ids) Pickup.PoolPickup(id);
    }

    private static List<CoreRewardItemModel> ListOf(Dictionary<int, List<CoreRewardItemModel>> map, int wave)
    {
        if (!map.TryGetValue(wave, out var list)) map[wave] = list = new List<CoreRewardItemModel>();
        return list;
    }

    // --- Per wave ----------------------------------------------------------------------------------

    public void ComputeStats(int waveIndex)
    {
        EnemiesSpawnedInWave = 0;
        EnemiesKilledInWave = 0;
        softDealtEnemies = 0;
        waveSpawnedAgents.Clear();
        EnemiesInWave = waveIndex < Waves.Count ? Waves[waveIndex].WaveData?.GetNumberOfEnemiesToSpawn() ?? 0 : 0;
        softToDistribute = softInWave = GetSoftPerWave();
        if (waveIndex == 0 || (waveIndex - 1 < Waves.Count && Waves[waveIndex - 1].GivePerk == WavePerkType.LevelUp))
            ComputeEnemiesToNextLevel(waveIndex);
    }

    public static int GetSoftPerWave()
    {
        int coins = C.CoreGameModel?.LevelData?.CoinsPerWave ?? 0;
        float bonus = C.CoreSystemsIfLoaded != null && C.CoreComponents.Get<Player>() is { } player
            ? player.Stats.Q(StatFormulas.CoreSoftBonusMultiplier)
            : 1f;
        return (int)MathF.Round(coins * bonus, MidpointRounding.ToEven);
    }

    private void ComputeEnemiesToNextLevel(int waveIndex)
    {
        enemiesKilledForLevel = 0;
        enemiesUntilNextLevel = 0;
        for (int j = waveIndex; j < Waves.Count; j++)
        {
            enemiesUntilNextLevel += Waves[j].WaveData?.GetNumberOfEnemiesToSpawn() ?? 0;
            if (Waves[j].GivePerk == WavePerkType.LevelUp) break;
        }
    }

    /// <summary>The coins the next wave enemy carries: every enemy the same share, the last ones of the wave one more.</summary>
    public int ExtractSoftForEnemySpawned()
    {
        int n = EnemiesInWave;
        if (n <= 0) return 0;
        int q = softInWave / n, r = softInWave % n;
        int amount = softDealtEnemies >= n - r ? q + 1 : q;
        softDealtEnemies++;
        if (softToDistribute < amount) return 0;
        softToDistribute -= amount;
        return amount;
    }

    public void OnEnemySpawned(SceneObject enemy)
    {
        if (waveSpawnedAgents.Add(enemy)) EnemiesSpawnedInWave++;
    }

    public void OnEnemyKilled(SceneObject enemy)
    {
        if (!waveSpawnedAgents.Remove(enemy)) return;
        enemiesKilledForLevel++;
        EnemiesKilledInWave++;
    }

    /// <summary>A wave enemy that walked off through a despawn edge is gone for its wave as if killed.</summary>
    public void OnEnemyLeft(SceneObject enemy) => OnEnemyKilled(enemy);

    /// <summary>A planned enemy that could not be spawned is no longer waited for.</summary>
    public void OnEnemyNotSpawned()
    {
        if (EnemiesInWave > 0) EnemiesInWave--;
        if (enemiesUntilNextLevel > 0) enemiesUntilNextLevel--;
    }

    /// <summary>The rewards a dying enemy adds to its drops: the wave's first kill and the kill that leaves it alone.</summary>
    public List<CoreRewardItemModel>? TryExtractPickup()
    {
        List<CoreRewardItemModel>? result = null;
        int wave = CurrentWaveNumber;
        if (EnemiesKilledInWave == 0 && waveRewardsFirstKill.Remove(wave, out var first)) result = new List<CoreRewardItemModel>(first);
        if (C.CoreComponents.GetAllVolatile<Enemy>().Count == 1 && waveRewardsLastKill.Remove(wave, out var last))
            (result ??= new List<CoreRewardItemModel>()).AddRange(last);
        return result;
    }

    /// <summary>
    /// What the current wave still holds once its enemies are gone: when the last ones died together or
    /// walked off, nobody was the one left alone, and those rewards must not be lost.
    /// </summary>
    public List<CoreRewardItemModel> TakeUndeliveredRewards()
    {
        var rewards = new List<CoreRewardItemModel>();
        int wave = CurrentWaveNumber;
        if (waveRewardsFirstKill.Remove(wave, out var first)) rewards.AddRange(first);
        if (waveRewardsLastKill.Remove(wave, out var last)) rewards.AddRange(last);
        return rewards;
    }

    public void DebugSkipWave()
    {
        enemiesKilledForLevel += EnemiesInWave - EnemiesKilledInWave;
        EnemiesKilledInWave = EnemiesInWave;
    }
}
