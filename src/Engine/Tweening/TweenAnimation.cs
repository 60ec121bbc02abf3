using Engine.Scenes;

namespace Engine.Tweening;

/// <summary>
/// A tween set up on a scene object by its builder: made once, kept alive, and restarted, completed
/// or rewound by id, so a screen can replay an authored animation without rebuilding it.
/// </summary>
public sealed class TweenAnimation : Component
{
    public string Id { get; set; } = "";

    /// <summary>Plays on start; otherwise waits for a restart.</summary>
    public bool AutoPlay { get; set; } = true;

    /// <summary>Builds the tween for this object (the builder's part of the content).</summary>
    public Func<TweenAnimation, Tween>? Create { get; set; }

    public Tween? Tween { get; private set; }

    /// <summary>Playing, and not an endless loop (endless loops are decoration, never something to wait for).</summary>
    public bool IsPlaying => Tween is { IsPlaying: true, Loops: not -1 };

    private bool restartedBeforeStart;

    protected internal override void Start()
    {
        var tween = Ensure();
        // A restart asked for in the frame the object was made (a screen shown as it is created) stands.
        if (tween != null && !AutoPlay && !restartedBeforeStart) tween.Pause();
    }

    /// <summary>Back to the start and playing; with an id, only when it is this animation's.</summary>
    public void Restart(string? id = null)
    {
        if (id != null && id != Id) return;
        restartedBeforeStart = true;
        Ensure()?.Restart();
    }

    public void Complete() => Tween?.Complete(withCallbacks: true);

    /// <summary>Back to the start values, paused.</summary>
    public void Rewind()
    {
        var tween = Ensure();
        if (tween == null) return;
        tween.Restart();
        tween.Pause();
    }

    private Tween? Ensure()
    {
        if (Tween is { IsActive: true }) return Tween;
        if (Create == null) return null;
        Tween = Create(this);
        Tween.SetAutoKill(false).SetLink(SceneObject);
        return Tween;
    }
}
