using Engine.Hosting;
using Engine.Scenes;
using Engine.Tweening;
using VeskFramework.UI.Bindings;

namespace Game.CoreGame.Hud;

/// <summary>
/// The wave counter: always the wave in progress, and on each new wave a strip that slides from the
/// previous waves to the coming ones, with the next special wave as a milestone. A wave change while the
/// run stands still (a pause-type screen) is animated once it runs again.
/// </summary>
public class WaveCounter : BindingProvider
{
    public WaveCounterItem? currentlyShownItem;
    public SceneObject? container;
    public WaveCounterItem? previousItem;
    public WaveCounterItem? currentItem;
    public WaveCounterItem? nextItem;
    public WaveCounterItem? nextNextItem;
    public WaveCounterItem? milestoneItem;
    public TweenAnimation? animationId;

    private int lastSeenWave = -1;

    public BoundValue<bool> HasPreviousItem { get; } = new();

    public BoundValue<bool> HasNextNextItem { get; } = new();

    public BoundValue<bool> HasMilestone { get; } = new();

    /// <summary>Whether there are waves to count: a run scene without waves shows no counter.</summary>
    public BoundValue<bool> HasWaves { get; } = new();

    public int LastSeenWave => lastSeenWave;

    /// <summary>The wave the counter shows: the one in progress, or the last cleared of a resumed run; 0 without waves.</summary>
    public static int WaveShown(Game.CoreGame.Waves.WaveSpawner? spawner, CoreGameModel? run) =>
        spawner == null ? 0 : Math.Max(spawner.CurrentWaveNumber, run?.WavesCompleted ?? 0);

    /// <summary>The wave to show (the one in progress, or the last cleared of a resumed run) and the level's count.</summary>
    protected virtual bool TryReadWaves(out int wave, out int total)
    {
        var spawner = C.WaveSpawner;
        wave = WaveShown(spawner, C.CoreGameModel);
        total = spawner?.WaveCount ?? 0;
        return spawner != null;
    }

    protected override void Update()
    {
        bool hasWaves = TryReadWaves(out int w, out int total);
        if (HasWaves.Value != hasWaves) HasWaves.Value = hasWaves;
        if (!hasWaves) return;
        if (lastSeenWave == -1)
        {
            OnAnimationMidway();
            lastSeenWave = w;
            return;
        }
        if (lastSeenWave >= w || Time.TimeScale == 0f) return;
        lastSeenWave = w;
        HasPreviousItem.Value = w > 2;
        HasNextNextItem.Value = w <= total - 1;
        if (HasPreviousItem.Value) previousItem?.Initialize(w - 2, total);
        currentItem?.Initialize(w - 1, total);
        nextItem?.Initialize(w, total);
        if (HasNextNextItem.Value) nextNextItem?.Initialize(w + 1, total);
        int milestone = FirstSpecialWave(w, total);
        HasMilestone.Value = milestone > 0;
        if (milestone > 0) milestoneItem?.Initialize(milestone, total);
        container?.SetActive(true);
        if (animationId != null) animationId.Restart();
        else
        {
            OnAnimationMidway();
            OnAnimationComplete();
        }
    }

    private static int FirstSpecialWave(int from, int total)
    {
        for (int m = from; m <= total; m++)
            if (WaveCounterItem.GetSpecialWaveIcon(m) != null) return m;
        return 0;
    }

    /// <summary>Halfway through the strip's slide the fixed item turns to the new wave.</summary>
    public void OnAnimationMidway()
    {
        if (TryReadWaves(out int w, out int total)) currentlyShownItem?.Initialize(w, total);
    }

    public void OnAnimationComplete() => container?.SetActive(false);
}
