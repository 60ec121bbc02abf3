/*
 * Plays a level as one long coroutine, StartSpawnAll, which yields to nested routines for the
 * ceremony, the spawning, the clearing and the choices. The waves must be set before Initialize,
 * which pools their enemies and builds the WaveStats that deals rewards over them, and Initialize
 * must run before the main routine. During a wave the routine watches the counters in WaveStats,
 * which change as enemies spawn, die or leave. The debug methods act from outside: they cancel the
 * current wave's source, force the counters and set flags that the loop reads when it next gets to
 * them.
 */
using System.Collections;
using Common;
using Engine.Hosting;
using Engine.Scenes;
using Game.CoreGame.Agents;
using Game.CoreGame.Hud;
using Game.CoreGame.Pickups;
using Game.CoreGame.Run;
using Game.CoreGame.UI;
using Game.CoreGame.Visuals;
using VeskUI.Views.Spinner;
using Game.Stats;
using HaldenFramework.Utils.Singletons;
using Microsoft.Xna.Framework;
using VeskFramework;

namespace Game.CoreGame.Waves;

/// <summary>
/// The run's timeline: the starting ceremony, then each numbered wave of the level spawned, cleared and
/// followed by its perk choices, and last the run's completion. Every wait is in simulation time, so a
/// pause-type screen (time scale 0) holds the timeline. The run model keeps the progress, so a resumed
/// run skips what was done and replays only an unfinished perk choice.
/// </summary>
public class WaveSpawner : SingletonBehaviour<WaveSpawner>
{
    /// <summary>
    /// Key on the run's blackboard, switched on only after the choice's routine has ended, so an
    /// interrupted choice is not marked as done.
    /// </summary>
    public const string StartingPerkToggle = "StartingPerk";
    public const string StartingSpinnerToggle = "StartingSpinner";
    public const float BetweenChoicesWait = 1.5f;
    public const float FigureWait = 60f;

    /// <summary>The figures that bring a choice in, pooled at the start; the others have no pool.</summary>
    public const string SpinnerFigure = "Spinner";
    /// <summary>
    /// YieldPerkSelection looks a figure up by the text of its PerkSelectionSource value, so the
    /// first three names must match those enum members exactly.
    /// </summary>
    public static readonly string[] PooledFigures = { "Angel", "Devil", "Valkyrie", SpinnerFigure };

    public float initialWaitTime = 2f;
    public int inEditorSkipWaves;

    /// <summary>
    /// Starts with one blank entry because the constructor reads waves[0] to give CurrentWave a
    /// value.
    /// </summary>
    private WaveEntry[] waves = { new() };
    /// <summary>
    /// Replaced for each wave played, so a holder must read it again through SkipWaveCancellation
    /// instead of keeping an old one.
    /// </summary>
    private CancellationTokenSource skipWaveCancellation = new();
    private bool debugSkipAll, debugSkipToLastWave;
    private int wavesWithPerk;

    public IReadOnlyList<WaveEntry> Waves => waves;

    public int WaveCount => waves.Length;

    public WaveEntry CurrentWave { get; private set; }

    public int CurrentWaveNumber { get; private set; } = 1;

    public WaveStats WaveStats { get; private set; } = new();

    public bool IsComplete { get; private set; }

    public bool IsCutScene { get; private set; }

    public int WavesWithPerk => wavesWithPerk;

    public CancellationTokenSource SkipWaveCancellation => skipWaveCancellation;

    public WaveSpawner() => CurrentWave = waves[0];

    /// <summary>Replaces the level's waves (levels read from data, generated levels) and labels them again.</summary>
    public void AutoLevelSetWaves(IEnumerable<WaveEntry> entries)
    {
        waves = entries.ToArray();
        CurrentWave = waves.Length > 0 ? waves[0] : new WaveEntry();
        Validate();
    }

    /// <summary>The whole health of the current wave's enemies, for the boss bar.</summary>
    public float ComputeCurrentWaveHealth() => CurrentWave.WaveData?.ComputeWaveHealth() ?? 0f;

    /// <summary>Pools the figures and the level's enemies, and deals the level's rewards over the waves.</summary>
    public void Initialize()
    {
        foreach (var name in PooledFigures) CorePool.PoolObject(AssetRepositoryHelperTemplate(name), 1, true);
        foreach (var entry in waves) entry.WaveData?.PoolEnemies();
        // The constructor reads Waves and deals the rewards at once, so waves set after this point
        // would run with rewards dealt for the earlier ones.
        WaveStats = new WaveStats(this);
    }

    private static SceneTemplate? AssetRepositoryHelperTemplate(string name) => C.CoreGameAssets?.Get(name);

    // --- The main routine ----------------------------------------------------------------------------

    public IEnumerator StartSpawnAll()
    {
        var run = C.CoreGameModel;
        CurrentWave = waves.Length > 0 ? waves[0] : new WaveEntry();
        int skipWaves = run?.WavesCompleted ?? 0;
        // The editor's skip setting applies only to a level-editor run with no progress of its
        // own; recorded progress wins.
        if (run is { IsLevelEditor: true } && skipWaves == 0) skipWaves = inEditorSkipWaves;
        // A level without waves has nothing to play: it is complete at once.
        if (skipWaves >= waves.Length)
        {
            IsComplete = true;
            IsCutScene = true;
            yield break;
        }
        yield return new WaitForTicks(2);
        if (skipWaves > 0)
        {
            // A resumed run opens on the pause screen instead of the ceremony, so the player is
            // not dropped straight into a fight. The level editor goes directly to the waves.
            if (run is not { IsLevelEditor: true }) yield return ShowAndWait<PauseView>();
        }
        else
        {
            yield return YieldForStartingCeremony();
            yield return new WaitFixedTimeWithCancel(initialWaitTime, skipWaveCancellation.Token);
        }

        // The loop has no end condition of its own: the check inside marks completion, so a
        // continue on the last wave reaches it as well.
        for (int i = 0; ; i++)
        {
            if (i >= waves.Length)
            {
                IsComplete = true;
                yield break;
            }
            CurrentWave = waves[i];
            CurrentWaveNumber = i + 1;
            SetWaveMultipliers(run, CurrentWave);
            // Passed-over waves are still reported as cleared, which keeps the run's progress in
            // step. With five waves and debugSkipToLastWave, indexes 0 to 3 are reported and index
            // 4 is played.
            if (debugSkipAll || (debugSkipToLastWave && i < waves.Length - 1))
            {
                run?.WaveEnemiesCleared(CurrentWaveNumber);
                continue;
            }
            // With three waves completed, indexes 0 and 1 are passed over, index 2 comes back for
            // its choice only if the run still has the restore flag, and index 3 is the first to
            // spawn.
            bool skipToPerkSelection = i == skipWaves - 1 && (run?.RestoreWaveToPerkSelection ?? false);
            if (i < skipWaves && !skipToPerkSelection) continue;

            // A cancelled source stays cancelled, so reusing it would cut short the waits and
            // spawning of the next wave.
            skipWaveCancellation = new CancellationTokenSource();
            if (CurrentWave.WaveType == WaveType.Boss && Find<ToughEnemyWarning>() is { } warning) yield return warning.Show();
            // Must come before SpawnAll: it resets the counters and sets the planned total that
            // the coin shares and the clearing wait use.
            WaveStats.ComputeStats(i);
            if (!skipToPerkSelection)
            {
                if (CurrentWave.WaveData != null) yield return CurrentWave.WaveData.SpawnAll(skipWaveCancellation);
                yield return WaitForEnemiesCleared();
                // Raised once the wave is recorded as cleared and lowered after its choices are
                // done. A run resumed in between returns to the choices without fighting the wave
                // again.
                if (run != null) run.RestoreWaveToPerkSelection = true;
                if (CurrentWave.WaveType == WaveType.Boss) yield return new WaitFixedTimeWithCancel(BetweenChoicesWait, skipWaveCancellation.Token);
            }
            // Tested again because a debug flag can be set while this wave is being played; its
            // choices are then left out.
            if (debugSkipAll || debugSkipToLastWave)
            {
                if (run != null) run.RestoreWaveToPerkSelection = false;
                continue;
            }
            if (run != null) S.Analytics?.Send(CoreGameAnalytics.WaveEnd(run, this));
            yield return WaitForWaveTransition();
            if (run != null) run.RestoreWaveToPerkSelection = false;
        }
    }

    private static void SetWaveMultipliers(CoreGameModel? run, WaveEntry entry)
    {
        if (run == null) return;
        var level = run.LevelData;
        // Level multipliers are in ten-thousandths: a wave at 1.5 in a level at 12000 gives 1.8.
        // Without level data, 10000 stands for a factor of 1.
        run.EnemyHealthMultiplier = entry.EnemyHealthMultiplier * (level?.EnemyHealthMultiplier ?? 10000) / 10000f;
        run.EnemyDamageMultiplier = (level?.EnemyDamageMultiplier ?? 10000) / 10000f;
    }

    private IEnumerator YieldForStartingCeremony()
    {
        var blackboard = C.CoreGameModel?.Blackboard;
        if (blackboard == null || !blackboard.IsToggleOn(StartingPerkToggle))
        {
            IsCutScene = true;
            if (C.CoreComponents.Get<Player>() is { } player && player.Stats.Q(StatFormulas.StartingPerk) > 0f)
            {
                yield return YieldPerkSelection(PerkSelectionSource.StartingPerk);
                blackboard?.SetToggle(StartingPerkToggle, true);
            }
            IsCutScene = false;
        }
        if (blackboard == null || !blackboard.IsToggleOn(StartingSpinnerToggle))
        {
            IsCutScene = true;
            int afterWorld = S.GameData?.GetConfig("Spinner.AfterWorld", 2) ?? 2;
            // With the default of 2, level id 1 gets no wheel and its toggle stays off. From id 2
            // the toggle is set even when YieldSpinner passes the wheel over.
            if ((C.CoreGameModel?.LevelData?.Id ?? 0) >= afterWorld)
            {
                yield return YieldSpinner();
                blackboard?.SetToggle(StartingSpinnerToggle, true);
            }
            IsCutScene = false;
        }
    }

    /// <summary>
    /// Waits first for the wave's own enemies, counted against the planned total so that a gap
    /// between spawns does not end the wave, and then for any other enemy still registered. Except
    /// on the last wave, pickups are collected and the wave is reported without delay.
    /// </summary>
    private IEnumerator WaitForEnemiesCleared()
    {
        while (WaveStats.EnemiesKilledInWave < WaveStats.EnemiesInWave) yield return null;
        while (C.CoreComponents.Get<Enemy>() != null) yield return null;
        var run = C.CoreGameModel;
        // The rewards are looked up by the current wave number, so they must be taken before the
        // main loop moves on.
        DeliverUndeliveredRewards();
        if (CurrentWaveNumber != WaveCount)
        {
            Pickup.TryAutoCollectAllQuietly();
            run?.WaveEnemiesCleared(CurrentWaveNumber);
            SendWavePassed();
            yield break;
        }
        // The last wave ends as a cut scene: progress is recorded first, then a two-second wait
        // that no source can cut, then the remaining pickups fly in. IsCutScene is left on for the
        // run's completion.
        KillAllEnemyProjectiles();
        IsCutScene = true;
        Pickup.TryAutoCollectAllQuietly();
        run?.WaveEnemiesCleared(CurrentWaveNumber);
        yield return new WaitFixedTimeWithCancel(2f);
        Pickup.AutoCollectAllFlying();
        SendWavePassed();
    }

    /// <summary>Rewards of the wave that no kill carried (the last enemies died together or left) go to the player now.</summary>
    private void DeliverUndeliveredRewards()
    {
        var rewards = WaveStats.TakeUndeliveredRewards();
        if (rewards.Count == 0) return;
        var player = C.CoreComponents.Get<Player>();
        foreach (var reward in rewards)
        {
            if (player != null) player.ReceiveRewardCollision(reward);
            else C.CoreGameModel?.CollectReward(reward);
        }
    }

    private void SendWavePassed() =>
        C.Signal.Send<WavePassedSignal, int>(CurrentWaveNumber, static (s, n) => s.PassedWaveNumber = n);

    private IEnumerator WaitForWaveTransition()
    {
        if (Find<HudView>()?.XpBar is { } bar) yield return bar.WaitForAnimation(skipWaveCancellation);
        if (Find<TutorialHud>() is { } tutorial) yield return tutorial.WaveCleared();
        IsCutScene = true;
        bool isLast = CurrentWaveNumber == WaveCount;
        // A boss wave can bring two choices, the Devil's first and then its own. The last wave
        // never rolls for the Devil.
        if (CurrentWave.WaveType == WaveType.Boss && !isLast && RollDevil())
            yield return YieldPerkSelection(PerkSelectionSource.Devil);
        if (CurrentWave.GivePerk != WavePerkType.None) yield return YieldPerkSelection(CurrentWave.PerkSelectionSource);
        if (!isLast) IsCutScene = false;
    }

    /// <summary>The run's perk seed decides, so the same roll comes back after a restart until a perk is taken.</summary>
    public static bool RollDevil()
    {
        var seed = C.CoreGameModel?.PerksModel.PerkSeed ?? 0;
        double d = new Random(seed).NextDouble();
        int chance = S.GameData?.GetConfig("PerkSelections.Devil.Chance", 2500) ?? 2500;
        // The chance is in ten-thousandths, so 2500 accepts rolls up to 0.25. A new Random with
        // the same seed gives the same first number, so asking again does not change the answer.
        return d <= chance / 10000.0;
    }

    private IEnumerator YieldPerkSelection(PerkSelectionSource source)
    {
        if (!PerkSelectionView.CanShowFor(source)) yield break;
        KillAllEnemyProjectiles();
        // The number is 1 both in the starting ceremony and after the first wave, so neither has
        // this pause.
        if (CurrentWaveNumber > 1) yield return new WaitFixedTimeWithCancel(BetweenChoicesWait);
        // A source of its own, cancelled when the player touches the figure; skipping the wave
        // does not affect it.
        var cancellation = new CancellationTokenSource();
        var figure = InstantiatePerkVisual(source.ToString(), cancellation);
        if (figure != null)
        {
            // This first second carries no token, so a touch cannot shorten it. The next wait ends
            // on a touch or after FigureWait, so a player who stays away still gets the choice.
            yield return new WaitFixedTimeWithCancel(1f);
            yield return new WaitFixedTimeWithCancel(FigureWait, cancellation.Token);
        }
        if (PerkSelectionView.Instance is { } view)
        {
            view.Setup(source);
            view.ShowScreen();
            yield return view.YieldForViewToClose();
        }
        if (source == PerkSelectionSource.Valkyrie)
            Pickup.Spawn(new CoreRewardItemModel(WaveStats.HealRewardId, 1, Game.PlayerModel.Equipment.Rarity.None), Vector2.Zero, null);
        figure?.Disappear();
    }

    private IEnumerator YieldSpinner()
    {
        if (!SpinnerView.CanShowInCoreGame()) yield break;
        int level = C.CoreGameModel?.Config?.LevelInfo.Level ?? 1;
        // A wheel the data cannot build, or a scene without the wheel's screen, is passed over: the run
        // goes on without it rather than stopping on a broken slice.
        if (SpinnerView.ProblemWithSlices(level) is { } problem)
        {
            Engine.Hosting.EngineLog.Error("WaveSpawner: no reward wheel: " + problem);
            yield break;
        }
        // The checks come before the shots are cleared and the figure is spawned, so a wheel that
        // cannot be shown changes nothing in the scene.
        if (!HasScreen<SpinnerView>() || SpinnerView.Instance is not { } view) yield break;
        KillAllEnemyProjectiles();
        if (CurrentWaveNumber > 1) yield return new WaitFixedTimeWithCancel(BetweenChoicesWait);
        var cancellation = new CancellationTokenSource();
        var figure = InstantiatePerkVisual(SpinnerFigure, cancellation);
        if (figure != null) yield return new WaitFixedTimeWithCancel(FigureWait, cancellation.Token);
        view.Setup(level, false);
        view.ShowScreen();
        yield return view.YieldForViewToClose();
        // Keeps hold of the pickups made here so that only these are sent flying. They lie for
        // half a second, fly for another half, and then the run accepts its rewards.
        var pickups = new List<Pickup>();
        foreach (var reward in view.ChestModel?.Rewards ?? [])
        {
            if (Pickup.Spawn(new CoreRewardItemModel(reward), VectorUtils.RandomOnUnitCircle(), null) is { } pickup) pickups.Add(pickup);
        }
        figure?.Disappear();
        yield return new WaitFixedTimeWithCancel(0.5f);
        foreach (var pickup in pickups) Pickup.AutoCollectFlying(pickup);
        yield return new WaitFixedTimeWithCancel(0.5f);
        C.CoreGameModel?.AcceptRewards();
    }

    /// <summary>The figure of the occasion at the lower part of the view, appearing; none when it has no pooled template.</summary>
    public ServantEffects? InstantiatePerkVisual(string name, CancellationTokenSource cancellation)
    {
        var template = C.CoreGameAssets?.Get(name);
        // Having a template is not enough: a figure without a pool also gives null, and the
        // callers then open the screen with no figure to wait for.
        if (template == null || S.PoolManager?.PoolExists(template.Id) != true) return null;
        var rect = C.CameraController?.CameraRect ?? default;
        float z = C.Depths.Get("Servant");
        // Centred at x 0 and 65 percent of the way from YMin to the opposite edge: YMin -5 and
        // height 10 give y 1.5.
        var obj = CorePool.Spawn(template, o => o.Transform.Position = new Vector3(0f, rect.YMin + 0.65f * rect.Height, z));
        var effects = obj?.GetComponent<ServantEffects>();
        effects?.Appear(cancellation);
        return effects;
    }

    /// <summary>Every shot of the enemies dies, so a choice or a cleared wave is not followed by a stray hit.</summary>
    public void KillAllEnemyProjectiles() => Game.CoreGame.Abilities.EnemyProjectileClearing.KillAllEnemyProjectiles();

    private IEnumerator ShowAndWait<T>() where T : VeskFramework.UI.UIScreen<T>
    {
        // Without the screen the routine ends at once, so the timeline goes on instead of waiting
        // for a close that cannot come.
        if (!HasScreen<T>()) yield break;
        var screen = VeskFramework.UI.UIScreen<T>.Instance;
        if (screen == null) yield break;
        screen.ShowScreen();
        yield return screen.YieldForViewToClose();
    }

    /// <summary>Whether a screen can be had without the view manager failing: loaded, or with a template to make it from.</summary>
    public static bool HasScreen<T>() where T : VeskFramework.UI.UIScreen<T> =>
        VeskUI.ViewManager.Instance != null && (VeskFramework.UI.UIScreen<T>.IsScreenLoaded || EngineHost.Current.Templates.Get(typeof(T).Name) != null);

    private static T? Find<T>() where T : Component => World.Current.FindFirst<T>(includeInactive: true);

    // --- Debug ---------------------------------------------------------------------------------------

    public void DebugKillAllEnemies()
    {
        var enemies = new List<Enemy>();
        // Copied into a list first, so kills that change the registry do not disturb the loop.
        C.CoreComponents.GetAll(enemies);
        foreach (var enemy in enemies) enemy.Kill(true);
    }

    public void DebugKillAllNextWave()
    {
        // The order matters: the kills go through the usual counting, the cancel stops further
        // spawns, and the counters are forced level last. With 4 of 10 counted as killed, the
        // count becomes 10 and the other 6 also go toward the next level-up.
        DebugKillAllEnemies();
        skipWaveCancellation.Cancel();
        WaveStats.DebugSkipWave();
    }

    public void DebugComplete()
    {
        DebugKillAllNextWave();
        debugSkipAll = true;
    }

    public void DebugLastWave()
    {
        DebugKillAllNextWave();
        // Only affects the loop from its next check; the calls above end the wave in play.
        debugSkipToLastWave = true;
    }

    // --- Labels ---------------------------------------------------------------------------------------

    /// <summary>Counts the waves with a choice and writes every wave's label.</summary>
    public void Validate()
    {
        // Reset first, because Validate runs each time the waves are replaced and the count would
        // otherwise add up.
        wavesWithPerk = 0;
        for (int i = 0; i < waves.Length; i++)
        {
            var entry = waves[i];
            if (entry.GivePerk != WavePerkType.None) wavesWithPerk++;
            entry.Title = Label(i, entry);
            if (entry.WaveData != null)
                foreach (var spawn in entry.WaveData.waveSpawns)
                    spawn.title = spawn.SpawnData == null ? "(null)" : spawn.SpawnData.name + " +" + spawn.TimeToNextSpawn.ToString("N1", System.Globalization.CultureInfo.InvariantCulture) + "s";
        }
    }

    private string Label(int i, WaveEntry entry)
    {
        if (i < inEditorSkipWaves) return "SKIPPED in Editor";
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var text = new System.Text.StringBuilder();
        // Builds text such as "3: Bats 1.5x ANGEL PERK BOSS". The multiplier appears only with
        // wave data, and the invariant culture keeps the decimal point the same on all systems.
        text.Append(i + 1).Append(": ").Append(entry.WaveData?.name ?? "No Enemies");
        if (entry.WaveData != null) text.Append(' ').Append(entry.EnemyHealthMultiplier.ToString("N1", inv)).Append('x');
        if (entry.GivePerk != WavePerkType.None) text.Append(' ').Append(entry.GivePerk.ToString().ToUpperInvariant()).Append(" PERK");
        if (entry.WaveType != WaveType.Normal) text.Append(' ').Append(entry.WaveType.ToString().ToUpperInvariant());
        return text.ToString();
    }
}
