using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweening;

namespace Game.CoreGame.Visuals;

/// <summary>Overlay sprites, invisible at rest, that flash along a curve when the agent is hit.</summary>
public class FlashableSprites : Component
{
    public List<SpriteRenderer> sprites = new();

    // An array rather than a list: a flash's frame reads it, and one hop less is one wait on memory less.
    private SpriteRenderer[] targetSprites = Array.Empty<SpriteRenderer>();
    // Kept beside the array so that it can be asked for without reading the array first.
    private SpriteRenderer? firstTarget;
    private float flashTimeLeft;
    private float flashDuration;
    private AnimationCurve? flashCurve;

    public float FlashTimeLeft => flashTimeLeft;

    protected override void Awake()
    {
        var targets = new List<SpriteRenderer>();
        foreach (var s in sprites)
            if (s != null) targets.Add(s);
        targetSprites = targets.ToArray();
        firstTarget = targets.Count > 0 ? targets[0] : null;
        Restore();
        // Most of a crowd is not flashing: their frames pass over them until a hit starts one.
        UpdateIdle = flashTimeLeft <= 0f;
    }

    public void StartFlash(float duration, AnimationCurve curve)
    {
        flashCurve = curve;
        flashTimeLeft = flashDuration = duration;
        UpdateIdle = flashTimeLeft <= 0f;
    }

    public void StopFlash()
    {
        Restore();
        flashTimeLeft = 0f;
        UpdateIdle = true;
    }

    public void Restore()
    {
        for (int i = 0; i < targetSprites.Length; i++) targetSprites[i].Alpha = 0f;
    }

    // A crowd's flashes lie all over the heap: their curve, their sprites and the sprites' array are
    // asked for a couple of hooks ahead.
    protected override void PrefetchHookParts()
    {
        MemoryHint.Prefetch(flashCurve);
        MemoryHint.Prefetch(targetSprites);
        MemoryHint.Prefetch(firstTarget, 2);
    }

    protected override void Update() => Advance(EngineHost.Current.Clock.FrameDeltaTime);

    public void Advance(float dt)
    {
        if (flashTimeLeft <= 0f) return;
        float t = flashDuration > 0f ? (flashDuration - flashTimeLeft) / flashDuration : 1f;
        float alpha = flashCurve?.Evaluate(t) ?? 1f;
        for (int i = 0; i < targetSprites.Length; i++) targetSprites[i].Alpha = alpha;
        flashTimeLeft -= dt;
        if (flashTimeLeft <= 0f)
        {
            Restore();
            UpdateIdle = true;
        }
    }

    public float CurrentAlpha => targetSprites.Length > 0 ? targetSprites[0].Alpha : 0f;
}
