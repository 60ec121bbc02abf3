/*
 * Checks when AutoHideParticleSystem deactivates its effect: after hideDelay for a looping effect,
 * or once the particles are gone for a burst. Effect builds the object, and the tests advance time
 * through the service host, looking at ActiveSelf on either side of the expected moment.
 */
using Engine.Rendering;
using Engine.Scenes;
using Game.Tests.TestSupport;
using HaldenFramework.Utils.PoolManager;

namespace Game.Tests.App.Pooling;

public sealed class AutoHideParticleSystemTests : IDisposable
{
    private readonly ServiceHost services = new();

    public void Dispose() => services.Dispose();

    private static (SceneObject Effect, ParticleSystem2D Particles) Effect(bool looping, float duration, float hideDelay)
    {
        var effect = new SceneObject("Effect");
        // Everything is set inside one batch, which ends when the return leaves the block.
        using (World.Current.BeginBatch())
        {
            var particles = effect.AddComponent<ParticleSystem2D>();
            particles.Looping = looping;
            particles.Duration = duration;
            particles.LifetimeRange = new Microsoft.Xna.Framework.Vector2(0.2f, 0.2f);
            effect.AddComponent<AutoHideParticleSystem>().hideDelay = hideDelay;
            return (effect, particles);
        }
    }

    /// <summary>
    /// The burst emits for 0.3 s and its particles live 0.2 s, so it ends near 0.5 s, between the
    /// checks at 0.2 and 0.8. The looping case has a duration of 5 s, so only its 0.5 s delay can
    /// hide it by 0.7.
    /// </summary>
    [Theory]
    [InlineData(true, 5f, 0.5f, 0.4f, 0.7f)]   // a looping effect goes when its delay runs out
    [InlineData(false, 0.3f, 0f, 0.2f, 0.8f)]  // a burst goes once its last particle has faded
    public void Hides_when_the_delay_runs_out_or_the_particles_are_done(bool looping, float duration, float delay, float stillShownAt, float hiddenBy)
    {
        var (effect, _) = Effect(looping, duration, delay);
        services.Host.StepSeconds(stillShownAt);
        Assert.True(effect.ActiveSelf);
        services.Host.StepSeconds(hiddenBy - stillShownAt);
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void A_reused_effect_starts_its_delay_again()
    {
        var (effect, _) = Effect(looping: true, duration: 5f, hideDelay: 0.5f);
        services.Host.StepSeconds(0.7f);
        Assert.False(effect.ActiveSelf);
        effect.SetActive(true);
        // By now 1.0 s has passed in total but only 0.3 s since reactivation, so a delay that was
        // not restarted would already have hidden the effect.
        services.Host.StepSeconds(0.3f);
        Assert.True(effect.ActiveSelf);
    }
}
