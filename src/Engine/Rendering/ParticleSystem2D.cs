using Engine.Hosting;
using Microsoft.Xna.Framework;

namespace Engine.Rendering;

/// <summary>
/// A small particle emitter: a rate over time and bursts, random lifetime, speed, size and direction
/// within ranges, gravity and drag, colour and size over life. Particles live in world space in a
/// fixed array, so a running system allocates nothing.
/// </summary>
public sealed class ParticleSystem2D : Renderer2D
{
    private Particle[] _particles = Array.Empty<Particle>();
    private float _emitCarry;
    private float _time;
    private Random _random = new();

    public int MaxParticles { get; set; } = 200;

    /// <summary>Particles emitted per second while playing.</summary>
    public float RateOverTime { get; set; } = 20f;

    /// <summary>Seconds of one emission cycle; with <see cref="Looping"/> off the system stops emitting after it.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; } = true;

    public bool PlayOnEnable { get; set; } = true;

    public bool UseUnscaledTime { get; set; }

    public Vector2 LifetimeRange { get; set; } = new(0.6f, 1.2f);
    public Vector2 SpeedRange { get; set; } = new(1f, 3f);
    public Vector2 SizeRange { get; set; } = new(0.2f, 0.4f);

    /// <summary>Size at the end of life as a factor of the start size.</summary>
    public float EndSizeFactor { get; set; } = 0.2f;

    /// <summary>Direction of emission in degrees (0 = +x, 90 = up) and the full spread around it.</summary>
    public float Direction { get; set; } = 90f;
    public float Spread { get; set; } = 360f;

    /// <summary>Radius of the disc particles start in.</summary>
    public float ShapeRadius { get; set; }

    public Vector2 Gravity { get; set; }
    public float Drag { get; set; }
    public Vector2 AngularSpeedRange { get; set; }

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = new(255, 255, 255, 0);

    /// <summary>The particle's image; null draws a soft round dot.</summary>
    public Sprite? Sprite { get; set; }

    public SpriteMaterial Material { get; set; } = SpriteMaterial.Additive;

    public int ParticleCount { get; private set; }

    public bool IsEmitting { get; private set; }

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsAlive => IsEmitting || ParticleCount > 0;

    /// <summary>Makes the random draws repeatable.</summary>
    public void SetSeed(int seed) => _random = new Random(seed);

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    /// <summary>Starts emitting; with children, the systems below this object start too.</summary>
    public void Play(bool withChildren = false)
    {
        IsEmitting = true;
        _time = 0f;
        _emitCarry = 0f;
        if (withChildren) ForChildren(static p => p.Play());
    }

    /// <summary>Stops emitting; live particles finish their lives unless cleared.</summary>
    public void Stop(bool clear = false, bool withChildren = false)
    {
        IsEmitting = false;
        if (clear) Clear();
        if (withChildren) ForChildren(p => p.Stop(clear));
    }

    private void ForChildren(Action<ParticleSystem2D> action)
    {
        foreach (var p in SceneObject.GetComponentsInChildren<ParticleSystem2D>())
            if (p != this) action(p);
    }

    public void Clear() => ParticleCount = 0;

    /// <summary>Emits a number of particles at once.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        var origin = Transform.Position2D;
        for (int i = 0; i < count && ParticleCount < _particles.Length; i++) Spawn(origin);
    }

    protected internal override void Update()
    {
        var clock = EngineHost.Current.Clock;
        Simulate(UseUnscaledTime ? clock.UnscaledDeltaTime : clock.FrameDeltaTime);
    }

    /// <summary>Advances the system by some seconds (also for systems stepped by hand).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        EnsureCapacity();
        if (IsEmitting)
        {
            _time += dt;
            _emitCarry += RateOverTime * dt;
            int n = (int)_emitCarry;
            _emitCarry -= n;
            if (n > 0) Emit(n);
            if (!Looping && _time >= Duration) IsEmitting = false;
        }
        float drag = Math.Clamp(1f - Drag * dt, 0f, 1f);
        var gravity = Gravity * dt;
        int count = ParticleCount;
        for (int i = 0; i < count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * drag;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            i++;
        }
        ParticleCount = count;
    }

    private void EnsureCapacity()
    {
        int max = Math.Max(MaxParticles, 0);
        if (_particles.Length == max) return;
        var next = new Particle[max];
        ParticleCount = Math.Min(ParticleCount, max);
        Array.Copy(_particles, next, ParticleCount);
        _particles = next;
    }

    private float Range(Vector2 r) => r.X + (float)_random.NextDouble() * (r.Y - r.X);

    private void Spawn(Vector2 origin)
    {
        float angle = MathHelper.ToRadians(Direction + ((float)_random.NextDouble() - 0.5f) * Spread);
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var offset = Vector2.Zero;
        if (ShapeRadius > 0f)
        {
            float a = (float)(_random.NextDouble() * MathHelper.TwoPi);
            offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * ShapeRadius * MathF.Sqrt((float)_random.NextDouble());
        }
        _particles[ParticleCount++] = new Particle
        {
            Position = origin + offset,
            Velocity = dir * Range(SpeedRange),
            Lifetime = MathF.Max(Range(LifetimeRange), 1e-3f),
            StartSize = Range(SizeRange),
            Rotation = (float)_random.NextDouble() * 360f,
            AngularVelocity = Range(AngularSpeedRange),
        };
    }

    protected internal override void Draw(RenderContext context)
    {
        if (ParticleCount == 0) return;
        var texture = Sprite?.Texture ?? context.SoftDot;
        var region = Sprite?.Region ?? texture.Bounds;
        context.SetMaterial(Material);
        texture = context.TextureFor(texture, Material);
        var origin = new Vector2(region.Width / 2f, region.Height / 2f);
        float pixels = MathF.Max(region.Width, region.Height);
        for (int i = 0; i < ParticleCount; i++)
        {
            ref var p = ref _particles[i];
            float t = p.Age / p.Lifetime;
            float size = p.StartSize * MathHelper.Lerp(1f, EndSizeFactor, t);
            var colour = RenderContext.Premultiply(Color.Lerp(StartColor, EndColor, t));
            context.Batch.Draw(texture, p.Position, region, colour, MathHelper.ToRadians(p.Rotation), origin,
                size / pixels, Microsoft.Xna.Framework.Graphics.SpriteEffects.FlipVertically, 0f);
        }
    }
}
