using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweening;

namespace Game.CoreGame.Visuals;

/// <summary>Overlay sprites, invisible at rest, that flash along a curve when the agent is hit.</summary>
public class FlashableSprites : Component
{
    public List<SpriteRenderer> sprites = new();

    private readonly List<SpriteRenderer> targetSprites = new();
    private float flashTimeLeft;
    private float flashDuration;
    private AnimationCurve? flashCurve;

    public float FlashTimeLeft => flashTimeLeft;

    protected override void Awake()
    {
        targetSprites.Clear();
        foreach (var s in sprites)
            if (s != null) targetSprites.Add(s);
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
        for (int i = 0; i < targetSprites.Count; i++) targetSprites[i].Alpha = 0f;
    }

    protected override void Update() => Advance(EngineHost.Current.Clock.FrameDeltaTime);

    public void Advance(float dt)
    {
        if (flashTimeLeft <= 0f) return;
        float t = flashDuration > 0f ? (flashDuration - flashTimeLeft) / flashDuration : 1f;
        float alpha = flashCurve?.Evaluate(t) ?? 1f;
        for (int i = 0; i < targetSprites.Count; i++) targetSprites[i].Alpha = alpha;
        flashTimeLeft -= dt;
        if (flashTimeLeft <= 0f)
        {
            Restore();
            UpdateIdle = true;
        }
    }

    public float CurrentAlpha => targetSprites.Count > 0 ? targetSprites[0].Alpha : 0f;
}
