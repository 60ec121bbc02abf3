using System.Collections;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;

namespace Dependencies.HaldenFramework.utils;

/// <summary>Starts the object's particle effect, with its child effects, a frame after each time the object is switched on.</summary>
public sealed class PlayParticlesOnEnable : Component
{
    public ParticleSystem2D? particles;

    protected override void Awake() => particles = GetComponent<ParticleSystem2D>();

    protected override void OnEnable() => StartRoutine(PlayNextFrame());

    private IEnumerator PlayNextFrame()
    {
        yield return null;
        if (particles == null || !particles.Exists()) yield break;
        EngineLog.Info("Play " + particles.Name);
        particles.Play(withChildren: true);
    }
}
