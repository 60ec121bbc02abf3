using System.Collections;
using Engine.Hosting;
using Engine.UI;
using VeskFramework.UI;
using VeskFramework.UI.Bindings;

namespace Game.CoreGame.Hud;

/// <summary>
/// The experience bar: progress toward the next level-up choice and the run's perk level. A rise of the
/// progress glides, a fall (a level-up) jumps at once; the wave transition waits until the fill settles.
/// </summary>
public class XpBar : BindingProvider
{
    public const string LevelKey = "Hud.PerkLevel";

    public float speed = 1f;
    public RectTransform? flyTarget;

    private int shownLevel = -1;
    private bool isAnimating;
    private float animatedProgress;

    public RectTransform? FlyTarget => flyTarget;

    public BoundValue<float> Progress { get; } = new();

    public BoundValue<string> LevelText { get; } = new("");

    public BoundValue<bool> IsActive { get; } = new(true);

    public bool IsAnimating => isAnimating;

    /// <summary>Where the bar is heading: the wave statistics' progress toward the next level-up.</summary>
    protected virtual float Target => C.WaveSpawner?.WaveStats.WaveProgress ?? 0f;

    protected override void Start()
    {
        Progress.Value = Target;
        animatedProgress = Progress.Value;
    }

    protected override void Update() => Step(Time.DeltaTime);

    /// <summary>One frame of the bar.</summary>
    public void Step(float frameTime)
    {
        float target = Target;
        // Looked up without the singleton's missing-instance log, which a bar on its own would write every frame.
        var hud = Engine.Scenes.World.Current.FindFirst<HudView>(includeInactive: true);
        bool bossBar = hud?.BossHealthBar is { } boss && boss.IsActive.Value;
        if (IsActive.Value == bossBar) IsActive.Value = !bossBar;
        if (target != animatedProgress) isAnimating = true;
        int level = C.CoreGameModel?.PerkLevel ?? 1;
        if (level != shownLevel || LevelText.Value.Length == 0)
        {
            shownLevel = level;
            LevelText.Value = LevelTextFor(level);
        }
        if (isAnimating)
        {
            animatedProgress += (target - animatedProgress) * Math.Clamp(frameTime * speed, 0f, 1f);
            if (animatedProgress > target - 0.01f) EndAnimation();
            Progress.Value = animatedProgress;
        }
        else
        {
            Progress.Value = target;
        }
    }

    /// <summary>The run's perk level as the bar shows it, in the player's language ("Lv. 3").</summary>
    public static string LevelTextFor(int level) => UiText.Exists(LevelKey)
        ? UiText.Get(LevelKey, level)
        : "Lv. " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Animate() => isAnimating = true;

    public void EndAnimation()
    {
        isAnimating = false;
        animatedProgress = Target;
    }

    /// <summary>Ends when the fill has settled; a cancelled skip source settles it at once.</summary>
    public IEnumerator WaitForAnimation(CancellationTokenSource? skip)
    {
        while (true)
        {
            if (skip?.IsCancellationRequested == true) EndAnimation();
            if (!isAnimating) yield break;
            yield return null;
        }
    }
}
