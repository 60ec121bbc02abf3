using Engine.Hosting;
using Engine.Rendering;
using Game.CoreGame.Agents;
using Game.CoreGame.Emitters;

namespace Game.CoreGame.Drones;

/// <summary>A shield drone: its shield shows fully while something touches it and fades out after the last contact ends.</summary>
public class GadgetScavenger : Drone
{
    public SpriteRenderer? shieldRenderer;
    public float fadeTime = 0.5f;

    private int activations;
    private double lastDeactivatedTime = double.MinValue;

    public int Activations => activations;

    protected override void OnEnable()
    {
        base.OnEnable();
        activations = 0;
        lastDeactivatedTime = double.MinValue;
    }

    protected override void OnCollisionEmitterActivated(BaseCollisionEmitter emitter, Agent target) => activations++;

    protected override void OnCollisionEmitterDeactivated(BaseCollisionEmitter emitter, Agent target)
    {
        activations--;
        lastDeactivatedTime = EngineHost.Current.Clock.FixedTime;
    }

    /// <summary>1 while in contact, else falling from 1 to 0 over the fade time since the last contact ended.</summary>
    public float ShieldAlpha(double now)
    {
        if (activations > 0) return 1f;
        // A fade of no length is a cut: the shield goes at once rather than dividing by zero.
        if (fadeTime <= 0f) return 0f;
        return Math.Clamp(1f - (float)(now - lastDeactivatedTime) / fadeTime, 0f, 1f);
    }

    protected override void LateUpdate()
    {
        if (shieldRenderer != null) shieldRenderer.Alpha = ShieldAlpha(EngineHost.Current.Clock.FrameTime);
    }
}
