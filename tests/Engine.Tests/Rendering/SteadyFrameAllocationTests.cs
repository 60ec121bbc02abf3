/*
 * Runs a scene with animation, particles, a trail, an effect, a looping tween and changing input,
 * and requires that a steady stretch of frames allocates no managed memory. Run feeds input and
 * steps the host, first as a warm-up and then between two readings of the thread's allocation
 * counter.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweening;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Engine.Tests.Rendering;

public sealed class SteadyFrameAllocationTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Animations_particles_trails_tweens_effects_and_input_allocate_nothing_per_frame()
    {
        var obj = new SceneObject("Busy");
        obj.AddComponent<SpriteRenderer>();
        var anim = obj.AddComponent<SpriteAnimation>();
        anim.Frames.Add(new Sprite("a", null, new Rectangle(0, 0, 4, 4)));
        anim.Frames.Add(new Sprite("b", null, new Rectangle(0, 0, 4, 4)));
        obj.AddComponent<ParticleSystem2D>().MaxParticles = 100;
        obj.AddComponent<TrailRenderer2D>();
        var effects = obj.AddComponent<EffectSequencePlayer>();
        var scale = new ScaleEffect { Target = obj.Transform };
        scale.SetDuration(1000f);
        effects.Items.Add(scale);
        effects.Play();
        obj.Transform.TweenPosition(new Vector3(5f, 5f, 0f), 1f).SetLoops(-1, LoopType.Yoyo);
        // Warm-up frames keep one-time costs, such as first-use setup and growing buffers, out of
        // the measured stretch.
        Run(120);

        // The counter covers this thread only and includes memory already collected, so a
        // collection in between cannot hide an allocation.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // Bit tests give steady toggling: the pointer is down for frames 8 to 15 of every 16,
            // and Space for frames 4 to 7 of every 8.
            _host.Input.SetPointer(new Vector2(i, i), (i & 8) != 0);
            _host.Input.SetKey(Keys.Space, (i & 4) != 0);
            _host.Step();
        }
    }
}
